using Arena.Engine;

namespace Arena.Game.Ads;

/// <summary>Delivers the due callbacks of every <see cref="ScriptedDirectNetwork"/> of the engine once a frame.</summary>
internal sealed class ScriptedDirectDeliveries : EngineSystem
{
    private readonly List<ScriptedDirectNetwork> networks = new();

    public void Add(ScriptedDirectNetwork network) => networks.Add(network);

    protected override void FrameUpdate(float dt)
    {
        for (int i = 0; i < networks.Count; i++) networks[i].Deliver();
    }
}
