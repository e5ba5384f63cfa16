namespace Arena.Game.Brainrots;

/// <summary>One stage of the spawner: the content label its brainrot templates carry.</summary>
[Serializable]
public sealed class CategoryLabel
{
    public string label = "";

    public CategoryLabel() { }

    public CategoryLabel(string label) => this.label = label;
}
