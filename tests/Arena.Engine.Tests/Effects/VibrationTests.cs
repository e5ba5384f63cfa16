/*
 * Checks that the static Vibration class counts pulses in total and by kind, and raises its event
 * for each in call order. Since counts and subscribers outlive a test, it resets first and
 * unsubscribes in a finally block.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class VibrationTests
{
    [Fact]
    public void Pulses_are_counted_by_kind_and_reported_until_reset()
    {
        Vibration.Reset();
        var kinds = new List<VibrationKind>();
        // Held in a variable so that the same delegate is added and later removed.
        Action<VibrationKind> listen = kinds.Add;
        Vibration.Pulsed += listen;
        try
        {
            Vibration.Init();
            Vibration.VibratePop();
            Vibration.VibratePop();
            Vibration.VibratePeek();

            Assert.True(Vibration.IsInitialized);
            Assert.Equal((3, 2, 1), (Vibration.PulseCount, Vibration.PopCount, Vibration.PeekCount));
            Assert.Equal(new[] { VibrationKind.Pop, VibrationKind.Pop, VibrationKind.Peek }, kinds);

            Vibration.Reset();
            Assert.Equal(0, Vibration.PulseCount);
        }
        finally
        {
            Vibration.Pulsed -= listen;
        }
    }
}
