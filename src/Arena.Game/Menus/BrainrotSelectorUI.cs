using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Menus;

/// <summary>One card of a brainrot choice panel of the main menu: the brainrot's icon and name.</summary>
public sealed class BrainrotSelectorUI : Behaviour
{
    public BrainRotData brainRotData = null!;
    public UiImage pic = null!;
    public UiText titleText = null!;

    protected override void Start()
    {
        pic.Picture = brainRotData.icon;
        titleText.Text = brainRotData.displayName;
    }
}
