namespace Arena.Engine.Tests.Core;

/// <summary>A behaviour with methods to call by name: each counts its calls and the frame of the last one.</summary>
public sealed class Ticker : Behaviour
{
    public int Pings { get; private set; }
    public int Pongs { get; private set; }
    public int LastPingFrame { get; private set; } = -1;

    public void Ping()
    {
        Pings++;
        LastPingFrame = GameTime.FrameCount;
    }

    private void Pong() => Pongs++;

    public void SelfCancel()
    {
        Pings++;
        CancelInvoke(nameof(SelfCancel));
    }

    public void Reschedule()
    {
        Pings++;
        if (Pings < 3) Invoke(nameof(Reschedule), 0.1f);
    }

    public void Needs(int value) => Pings += value;
}
