using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Shops;

/// <summary>A shop's stall in the arena: stepping onto it opens the shop's panel; it opens again only on the next step.</summary>
public sealed class ShopStall : Behaviour
{
    public HudOverlay? panel;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player || panel is null) return;
        panel.Open();
    }
}
