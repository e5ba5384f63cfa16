namespace Arena.Game.Content.Brainrots;

/// <summary>One rarity category as authored in the category file: its colours, its size, its stands and its flair.</summary>
public sealed class CategoryEntry
{
    /// <summary>The category by name ("Common" … "Secret").</summary>
    public string? Category { get; init; }

    /// <summary>Rich-text colour of the category word in labels: a colour name or "#RRGGBB".</summary>
    public string? Label { get; init; }

    /// <summary>Colour of the badge behind the icon.</summary>
    public string? Tint { get; init; }

    /// <summary>How much taller than a common of the same look the model stands.</summary>
    public float Growth { get; init; } = CategoryStyle.Fallback.Growth;

    /// <summary>How many times each kind of the category stands in an area's template list.</summary>
    public int StandWeight { get; init; } = CategoryStyle.Fallback.StandWeight;

    /// <summary>How many of each kind the stand pool holds from the start.</summary>
    public int PoolCopies { get; init; } = CategoryStyle.Fallback.PoolCopies;

    /// <summary>What floats or turns around the model, in drawing order.</summary>
    public FlairEntry[]? Flair { get; init; }
}

/// <summary>One piece of a category's flair.</summary>
public sealed class FlairEntry
{
    /// <summary>"Sparkles", "Halo" or "Ring".</summary>
    public string? Piece { get; init; }

    /// <summary>One or two colours; beads alternate between them.</summary>
    public string[]? Colors { get; init; }

    /// <summary>Beads of a halo or ring; absent means the piece's own count.</summary>
    public int? Beads { get; init; }

    /// <summary>Whether the piece floats clear of the model (and may spill over the icon's edge).</summary>
    public bool Floats { get; init; }
}
