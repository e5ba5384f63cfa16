using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>One flag or avatar of a <see cref="FlagSelection"/>: its highlight and its button.</summary>
public sealed class FlagItem : Behaviour
{
    public FlagSelection flagSelection = null!;
    public SceneObject select = null!;
    public ItemType itemType;

    public void OnClick()
    {
        flagSelection.FlagSelected(this);
        MenuSound.Button();
    }
}
