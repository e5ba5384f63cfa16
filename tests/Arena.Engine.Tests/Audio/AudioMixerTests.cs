/*
 * Checks the volume groups of the static AudioMixer, which are set in decibels and read back
 * either in decibels or as a linear gain. Each test opens a ComponentHost before touching the
 * mixer, and the first expects both groups to start at zero decibels.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class AudioMixerTests
{
    [Fact]
    public void Music_and_sound_start_at_zero_decibels()
    {
        using var h = new ComponentHost();
        Assert.True(AudioMixer.GetFloat("Music", out float music));
        Assert.True(AudioMixer.GetFloat("Sound", out float sound));
        Assert.Equal((0f, 0f), (music, sound));
        Assert.Equal(1f, AudioMixer.LinearGain("Music"));
    }

    [Theory]
    [InlineData("Music", -80f, -80f, 0f)]
    [InlineData("Sound", 0f, 0f, 1f)]
    [InlineData("Sound", -6.0206f, -6.0206f, 0.5f)]
    [InlineData("Music", -200f, -80f, 0f)]
    [InlineData("Music", 40f, 20f, 10f)]
    public void A_set_volume_reads_back_clamped_and_gives_the_output_gain(string group, float set, float readBack, float gain)
    {
        using var h = new ComponentHost();
        Assert.True(AudioMixer.SetFloat(group, set));

        Assert.True(AudioMixer.GetFloat(group, out float dB));
        Assert.Equal(readBack, dB, 3);
        // The gain follows 10^(dB / 20): -6.0206 gives 0.5, and 40 is clamped to 20, which gives
        // 10. At -80 the formula gives 0.0001, which equals 0 at the three decimals compared here.
        Assert.Equal(gain, AudioMixer.LinearGain(group), 3);
    }

    [Fact]
    public void Groups_are_independent_and_survive_a_toggle_round_trip()
    {
        using var h = new ComponentHost();
        AudioMixer.SetFloat("Music", -80f);
        AudioMixer.SetFloat("Music", 0f);
        AudioMixer.SetFloat("Sound", -80f);

        AudioMixer.GetFloat("Music", out float music);
        AudioMixer.GetFloat("Sound", out float sound);
        Assert.Equal((0f, -80f), (music, sound));
    }

    [Fact]
    public void An_unknown_parameter_is_refused_with_one_warning()
    {
        using var h = new ComponentHost();
        Assert.False(AudioMixer.SetFloat("Voice", -10f));
        Assert.False(AudioMixer.SetFloat("Voice", -20f));
        Assert.False(AudioMixer.GetFloat("Voice", out _));

        // The two failed writes and the failed read share one warning, and an unknown group
        // reports a gain of 1, meaning unchanged volume.
        Assert.Equal(1, h.Host.Logged.Count(LogLevel.Warning));
        Assert.Equal(1f, AudioMixer.LinearGain("Voice"));
    }
}
