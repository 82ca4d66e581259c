using System.Globalization;
using Swathe.Engine;

/// <summary>
/// How a level's template is named ("Level.3" is level 3): the scene names its level templates by it, and the
/// level manager reads the numbers back from the names.
/// </summary>
public static class LevelTemplateName
{
    private const string Prefix = "Level.";

    /// <summary>Template name of a level number.</summary>
    public static string Of(int number) => Prefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level number a template was made for.</summary>
    public static int NumberOf(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Name.StartsWith(Prefix, StringComparison.Ordinal)
            && int.TryParse(template.Name.AsSpan(Prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        throw new ArgumentException($"Template '{template.Name}' is not a level template (expected a name like '{Of(1)}').", nameof(template));
    }
}
