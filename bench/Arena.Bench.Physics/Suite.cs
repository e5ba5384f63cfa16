namespace Arena.Bench.Physics;

/// <summary>One scene at several sizes, with the blocks measured for each size round by round.</summary>
public sealed class Suite
{
    private readonly Action<int> build;
    private readonly Block[,] blocks;

    public Suite(string title, string unit, string units, int[] sizes, Action<int> build, int rounds)
    {
        Title = title;
        Unit = unit;
        Units = units;
        Sizes = sizes;
        this.build = build;
        blocks = new Block[sizes.Length, rounds];
    }

    public string Title { get; }

    /// <summary>What the size counts ("bodies", "walkers"); cost per unit is the growth measure.</summary>
    public string Unit { get; }

    public string Units { get; }

    public int[] Sizes { get; }

    public int Rounds => blocks.GetLength(1);

    public Block this[int size, int round] => blocks[size, round];

    /// <summary>
    /// Measures every size once. The order turns with the round, so a spell of machine load falls on
    /// different sizes in different rounds rather than always on the same one.
    /// </summary>
    public void RunRound(int round, int warmup, int steps)
    {
        for (int j = 0; j < Sizes.Length; j++)
        {
            int s = (j + round) % Sizes.Length;
            int n = Sizes[s];
            blocks[s, round] = BlockMeter.Measure(() => build(n), warmup, steps);
        }
    }

    /// <summary>Cost per unit at the largest size over that at the smallest, from blocks of the same round.</summary>
    public double GrowthOfRound(int round)
    {
        int last = Sizes.Length - 1;
        double small = blocks[0, round].MedianMicros / Sizes[0];
        double large = blocks[last, round].MedianMicros / Sizes[last];
        return large / small;
    }
}
