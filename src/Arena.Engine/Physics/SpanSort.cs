/*
 * Sorts a span in place, ascending by the comparer: up to 48 items by insertion, longer spans by
 * heap sort. Only insertion keeps equal items in their given order, so a caller that needs one
 * fixed order must break ties in its comparer.
 */
namespace Arena.Engine;

/// <summary>
/// Sorting that never allocates (the framework's span sort boxes a struct comparer). Query results are short,
/// so insertion sort; long ones fall back to heap sort.
/// </summary>
internal static class SpanSort
{
    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        if (items.Length > 48)
        {
            HeapSort(items, comparer);
            return;
        }
        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            int j = i - 1;
            // The strict > stops at an equal item, so ties keep their order; j reaches -1 when x
            // is the smallest so far.
            while (j >= 0 && comparer.Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    private static void HeapSort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        int n = items.Length;
        // Builds a max-heap from the last parent back to the root: for n = 49 it starts at index
        // 23, whose children are 47 and 48.
        for (int i = n / 2 - 1; i >= 0; i--) SiftDown(items, i, n, comparer);
        for (int end = n - 1; end > 0; end--)
        {
            (items[0], items[end]) = (items[end], items[0]);
            SiftDown(items, 0, end, comparer);
        }
    }

    private static void SiftDown<T, TComparer>(Span<T> items, int root, int count, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        while (true)
        {
            int child = 2 * root + 1;
            if (child >= count) return;
            if (child + 1 < count && comparer.Compare(items[child], items[child + 1]) < 0) child++;
            if (comparer.Compare(items[root], items[child]) >= 0) return;
            (items[root], items[child]) = (items[child], items[root]);
            root = child;
        }
    }
}
