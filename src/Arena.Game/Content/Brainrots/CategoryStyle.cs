using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>The pieces of flair a category can have.</summary>
public enum FlairPiece
{
    Sparkles,
    Halo,
    Ring,
}

/// <summary>One checked piece of flair with its colours read.</summary>
public readonly record struct FlairStyle(FlairPiece Piece, Color First, Color Second, int Beads, bool Floats);

/// <summary>A category's tunables as loaded: label colour, icon tint, growth, stand weight, pool copies and flair.</summary>
public sealed record CategoryStyle(string LabelColor, Color Tint, float Growth, int StandWeight, int PoolCopies, FlairStyle[] Flair)
{
    /// <summary>What a category without a sound entry gets: plain white, common size, seldom on the stands.</summary>
    public static readonly CategoryStyle Fallback = new("white", Color.White, 1f, 1, 3, Array.Empty<FlairStyle>());
}
