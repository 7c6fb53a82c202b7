using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kavrelune.Game.Battle.Odds;

/// <summary>
/// Copies the plain values (numbers, switches, enums, small structs, strings) a component of type
/// <typeparamref name="T"/> declares, public or not, and never its references: a working copy must not reach
/// the scene's texts, bars or animators through them.
/// </summary>
internal static class FieldCopy<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] T> where T : class
{
    private static readonly FieldInfo[] Fields = typeof(T)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(f => !f.IsInitOnly && (f.FieldType.IsValueType || f.FieldType == typeof(string)))
        // Events are delegates (references) and stay with the original.
        .ToArray();

    /// <summary>How many fields a copy takes.</summary>
    public static int Count => Fields.Length;

    public static void Copy(T from, T to)
    {
        foreach (var f in Fields) f.SetValue(to, f.GetValue(from));
    }

    /// <summary>A hash of the copied values, to notice that any of them changed.</summary>
    public static void AddTo(ref HashCode hash, T of)
    {
        foreach (var f in Fields) hash.Add(f.GetValue(of));
    }
}
