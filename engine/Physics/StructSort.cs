/*
 * Sorts a span in place, ascending by the comparer. Sort sets a budget of partition rounds and
 * hands over to Introsort, which splits around a pivot, finishes short ranges with InsertionSort
 * and turns to HeapSort when the budget runs out, so bad inputs stay at O(n log n). Equal items
 * can change their relative order, so a caller that needs a repeatable result must break ties in
 * the comparer.
 */
using System.Numerics;

namespace Swathe.Engine;

/// <summary>
/// In-place sort with a struct comparer that the JIT specialises: the framework's span sort wraps a comparer
/// in a delegate on every call, which would allocate each physics step.
/// </summary>
internal static class StructSort
{
    private const int InsertionLimit = 16;

    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        if (items.Length < 2) return;
        // Two rounds per binary digit of the length: 100 items give 2 * (6 + 1) = 14.
        var depth = 2 * (BitOperations.Log2((uint)items.Length) + 1);
        Introsort(items, comparer, depth);
    }

    private static void Introsort<T, TComparer>(Span<T> items, TComparer comparer, int depth) where TComparer : struct, IComparer<T>
    {
        while (items.Length > InsertionLimit)
        {
            if (depth-- == 0)
            {
                HeapSort(items, comparer);
                return;
            }
            var p = Partition(items, comparer);
            // Recurse into the smaller side, loop on the larger: stack depth stays logarithmic.
            if (p < items.Length - p - 1)
            {
                Introsort(items[..p], comparer, depth);
                items = items[(p + 1)..];
            }
            else
            {
                Introsort(items[(p + 1)..], comparer, depth);
                items = items[..p];
            }
        }
        InsertionSort(items, comparer);
    }

    /// <summary>
    /// Needs at least three items, which the insertion limit ensures; returns the pivot's final
    /// index, with nothing larger before it and nothing smaller after.
    /// </summary>
    private static int Partition<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        var hi = items.Length - 1;
        var mid = hi >> 1;
        if (comparer.Compare(items[mid], items[0]) < 0) Swap(items, mid, 0);
        if (comparer.Compare(items[hi], items[0]) < 0) Swap(items, hi, 0);
        if (comparer.Compare(items[hi], items[mid]) < 0) Swap(items, hi, mid);
        // Parked here, the pivot stops the upward scan, and items[0], no larger than it, stops the
        // downward one, so neither checks bounds.
        Swap(items, mid, hi - 1);
        var pivot = items[hi - 1];
        int i = 0, j = hi - 1;
        while (true)
        {
            // Both scans stop on items equal to the pivot, so a run of duplicates still splits
            // near the middle.
            while (comparer.Compare(items[++i], pivot) < 0) { }
            while (comparer.Compare(pivot, items[--j]) < 0) { }
            if (i >= j) break;
            Swap(items, i, j);
        }
        Swap(items, i, hi - 1);
        return i;
    }

    private static void InsertionSort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static void HeapSort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        var n = items.Length;
        for (var i = n / 2 - 1; i >= 0; i--) SiftDown(items, i, n, comparer);
        // The root is the largest of items 0 to end; moving it to end grows the sorted tail.
        for (var end = n - 1; end > 0; end--)
        {
            Swap(items, 0, end);
            SiftDown(items, 0, end, comparer);
        }
    }

    /// <summary>
    /// Restores the max-heap under root within the first n items, provided both child subtrees are
    /// already heaps.
    /// </summary>
    private static void SiftDown<T, TComparer>(Span<T> items, int root, int n, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        while (true)
        {
            var child = 2 * root + 1;
            if (child >= n) return;
            if (child + 1 < n && comparer.Compare(items[child], items[child + 1]) < 0) child++;
            if (comparer.Compare(items[root], items[child]) >= 0) return;
            Swap(items, root, child);
            root = child;
        }
    }

    private static void Swap<T>(Span<T> items, int a, int b) => (items[a], items[b]) = (items[b], items[a]);
}
