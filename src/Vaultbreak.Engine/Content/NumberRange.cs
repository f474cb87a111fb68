using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>
/// The numbers content may hold: finite, and no larger than anything this game could use. A level
/// spans a few hundred metres and a screen a few thousand pixels, so a vector (a position, size,
/// scale, centre or colour) stays within ten thousand and any other number within a million; what
/// lies beyond is a slip of the hand, and a solver or renderer that met it would fail far from the file.
/// </summary>
public static class NumberRange
{
    /// <summary>The largest size of a plain number (a time, a speed, a distance, a price).</summary>
    public const double MaxNumber = 1_000_000;

    /// <summary>The largest size of a vector's part: positions, sizes, scales and angles.</summary>
    public const double MaxVectorPart = 10_000;

    /// <summary>The limit for a value of <paramref name="type"/>; null for types that hold no real number.</summary>
    public static double? LimitFor(Type type) =>
        type == typeof(float) || type == typeof(double) ? MaxNumber
        : type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color) ? MaxVectorPart
        : null;

    /// <summary>Why <paramref name="value"/> cannot stand in content; null when it can.</summary>
    public static string? Problem(double value, double limit, string text) =>
        !double.IsFinite(value) ? $"'{text}' is not a finite number"
        : Math.Abs(value) > limit ? $"'{text}' is out of range (numbers here lie from -{limit:0} to {limit:0})"
        : null;

    /// <summary>
    /// Reports each number of <paramref name="node"/> (the scalar, or the items of a list) that reads
    /// as a number but is out of range for <paramref name="type"/>; true when all are in range.
    /// </summary>
    internal static bool Check(BuildSession session, YamlNode node, Type type, string label)
    {
        if (LimitFor(type) is not { } limit)
        {
            return true;
        }
        IEnumerable<YamlNode> items = node is YamlSequenceNode list ? list.Children : [node];
        var fine = true;
        foreach (var item in items)
        {
            if (item is YamlScalarNode { Value: { } text }
                && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                && Problem(value, limit, text) is { } problem)
            {
                session.Error(item.Start, $"{label}: {problem}");
                fine = false;
            }
        }
        return fine;
    }
}
