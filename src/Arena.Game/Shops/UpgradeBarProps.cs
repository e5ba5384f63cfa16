using Arena.Engine;

namespace Arena.Game.Shops;

/// <summary>One slot's bar on a shop panel: the level it leads to, the ads counted and the price, and its two buttons.</summary>
public sealed class UpgradeBarProps
{
    public UiText? speedUpgradeText;
    public UiText? adcountText;
    public UiText? priceText;
    public UiButton? watchAdBtn;
    public UiButton? buyCashBtn;
}
