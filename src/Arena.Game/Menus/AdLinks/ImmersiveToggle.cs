using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Menus.AdLinks;

/// <summary>
/// Switches the scene's in-world ad boards on or off by the remote value "Imm_all", once, on the scene's first
/// frame; a later change of the value shows in the next scene.
/// </summary>
public sealed class ImmersiveToggle : Behaviour
{
    public SceneObject[] immersives = Array.Empty<SceneObject>();

    protected override void Start()
    {
        bool on = TolmoRemoteConfig.Imm_all;
        for (int i = 0; i < immersives.Length; i++)
            if (immersives[i].IsAlive()) immersives[i].SetActive(on);
    }
}
