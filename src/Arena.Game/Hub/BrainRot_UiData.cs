using Arena.Engine;
using Arena.Game.Common;

namespace Arena.Game.Hub;

/// <summary>One card of the brainrot index: the brainrot's picture and its income line.</summary>
public sealed class BrainRot_UiData : Behaviour
{
    public BrainRotData BrainrotData = null!;
    public UiText Income_txt = null!;
    public UiImage BrainRotIcon = null!;

    /// <summary>Lock overlay of the card; the index decides when it shows.</summary>
    public SceneObject? Lock;

    public void LoadData()
    {
        Income_txt.Text = GameManager.FormatMoney(BrainrotData.moneyGeneratedPerSecond) + "/SEC";
        BrainRotIcon.Picture = BrainrotData.icon;
    }
}
