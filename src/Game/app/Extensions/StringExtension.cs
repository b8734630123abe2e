namespace Kelvastrom.Game.App.Extensions;

/// <summary>Text helpers.</summary>
public static class StringExtension
{
    /// <summary>The text from <paramref name="position"/> up to the next line break, or to the end.</summary>
    public static string ReadLine(this string rawString, int position)
    {
        if (position < 0 || position >= rawString.Length) return "";
        int end = rawString.IndexOfAny(new[] { '\r', '\n' }, position);
        return end < 0 ? rawString[position..] : rawString[position..end];
    }
}
