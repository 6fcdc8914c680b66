namespace Jamlot.Game.Core;

/// <summary>Small array and sequence helpers the move rules are written with.</summary>
public static class Extensions
{
    /// <summary>A new array holding every element of <paramref name="arr"/> but the one at <paramref name="idx"/>, in order.</summary>
    public static T[] ExceptElement<T>(this T[] arr, int idx)
    {
        var result = new T[arr.Length - 1];
        Array.Copy(arr, 0, result, 0, idx);
        Array.Copy(arr, idx + 1, result, idx, arr.Length - idx - 1);
        return result;
    }

    /// <summary>A full copy of <paramref name="arr"/> with <paramref name="elem"/> at <paramref name="idx"/>; the original stays as it was.</summary>
    public static T[] ReplaceElement<T>(this T[] arr, int idx, T elem)
    {
        var result = (T[])arr.Clone();
        result[idx] = elem;
        return result;
    }

    /// <summary>start, start-1, …, start-count+1; nothing when count is 0 or less.</summary>
    public static IEnumerable<int> ReverseRange(int start, int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return start - i;
        }
    }
}
