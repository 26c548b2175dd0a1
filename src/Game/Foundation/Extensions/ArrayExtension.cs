namespace Game.Foundation.Extensions;

public static class ArrayExtension
{
    /// <summary>A new array of <paramref name="length"/> elements from <paramref name="index"/>; a range outside fails.</summary>
    public static T[] SubArray<T>(this T[] data, int index, int length)
    {
        var result = new T[length];
        Array.Copy(data, index, result, 0, length);
        return result;
    }
}
