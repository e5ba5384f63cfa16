/*
 * Keeps a symmetric 32 by 32 table of bits that Set writes and Collides reads with one shift and
 * mask.
 */
namespace Arena.Engine;

/// <summary>Which pairs of layers collide; every pair does until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    /// <summary>
    /// Bit b of rows[a] is set while layers a and b collide.
    /// </summary>
    private readonly uint[] rows = new uint[LayerMask.LayerCount];

    public LayerCollisionMatrix()
    {
        for (int i = 0; i < rows.Length; i++) rows[i] = uint.MaxValue;
    }

    public bool Collides(int a, int b)
    {
        // A negative index wraps to a huge uint, so one comparison checks both ends.
        if ((uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount) return true;
        return (rows[a] & (1u << b)) != 0;
    }

    public void Set(int a, int b, bool collide)
    {
        if ((uint)a >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(a), a, "Layers run from 0 to 31.");
        if ((uint)b >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(b), b, "Layers run from 0 to 31.");
        if (collide)
        {
            // Collides reads only rows[a], so both halves must change together.
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }
}
