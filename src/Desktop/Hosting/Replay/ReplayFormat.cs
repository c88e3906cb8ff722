using System.Globalization;
using System.Numerics;
using System.Text;

namespace Desktop.Hosting.Replay;

/// <summary>
/// The replay file's words, shared by its writer and its reader: a UTF-8 text of one record per line (see the README's
/// "Replay files"). Numbers are invariant and exact: floats and doubles in their shortest round-trip form.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The first word of every replay file.</summary>
    public const string Magic = "vexmoor-replay";

    /// <summary>The format this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The file's first line.</summary>
    public static string FirstLine => $"{Magic} {FormatVersion}";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Num(double d) => d.ToString("R", Inv);

    public static string Num(float f) => f.ToString("R", Inv);

    public static string Num(int n) => n.ToString(Inv);

    public static string Flag(bool b) => b ? "1" : "0";

    public static string Pair(Vector2 v) => $"{Num(v.X)},{Num(v.Y)}";

    /// <summary>Names with nothing but letters, digits, '-', '_', '.' and '~'; everything else %-escaped.</summary>
    public static string Name(string s) => Uri.EscapeDataString(s);

    public static string Names<T>(IEnumerable<T> values) where T : struct, Enum => string.Join(',', values);

    /// <summary>The values of <paramref name="flags"/> that are set, as enum values of <typeparamref name="T"/>.</summary>
    public static IEnumerable<T> On<T>(bool[] flags) where T : struct, Enum
    {
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) yield return (T)Enum.ToObject(typeof(T), i);
    }

    /// <summary>FNV-1a, 64 bits: the file's check sum over every byte before its last line.</summary>
    public static ulong Check(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    public const ulong CheckStart = 14695981039346656037UL;

    public static ulong Check(ulong hash, string line) => Check(hash, Encoding.UTF8.GetBytes(line + "\n"));

    public static string Hex(ulong v) => v.ToString("x16", Inv);
}
