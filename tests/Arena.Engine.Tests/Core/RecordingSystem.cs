namespace Arena.Engine.Tests.Core;

/// <summary>An engine system that journals where in the frame the engine calls it.</summary>
public sealed class RecordingSystem : EngineSystem
{
    public Journal? Journal { get; set; }

    protected internal override void FixedStep(float dt) => Journal?.Add("system.FixedStep");
    protected internal override void FrameUpdate(float dt) => Journal?.Add("system.FrameUpdate");
    protected internal override void SceneBuilt(string sceneName) => Journal?.Add("system.SceneBuilt:" + sceneName);
}
