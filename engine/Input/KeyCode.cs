namespace Swathe.Engine;

/// <summary>
/// One key of the keyboard, named (<see cref="Key"/>) or a letter or digit, as a player binds it: compared by
/// value, written and read back by its <see cref="Name"/>. The default is no key, which is never held.
/// </summary>
public readonly record struct KeyCode
{
    private KeyCode(Key? named, char character)
    {
        Named = named;
        Character = character;
    }

    /// <summary>The named key, or null for a letter or digit.</summary>
    public Key? Named { get; }

    /// <summary>The letter (upper case) or digit, or '\0' for a named key.</summary>
    public char Character { get; }

    /// <summary>Whether this is no key at all.</summary>
    public bool IsNone => Named is null && Character == '\0';

    /// <summary>How the key is written: "W", "7", "Enter", "F11".</summary>
    public string Name => Named?.ToString() ?? (Character == '\0' ? "" : Character.ToString());

    /// <summary>A named key.</summary>
    public static KeyCode Of(Key key) => new(key, '\0');

    /// <summary>A letter (either case) or a digit.</summary>
    public static KeyCode Of(char key)
    {
        var c = char.ToUpperInvariant(key);
        if (c is not ((>= 'A' and <= 'Z') or (>= '0' and <= '9'))) throw new ArgumentOutOfRangeException(nameof(key), key, "only letters and digits are keys of their own character");
        return new(null, c);
    }

    /// <summary>A named key, where a key is asked for.</summary>
    public static implicit operator KeyCode(Key key) => Of(key);

    /// <summary>Reads a key back from its <see cref="Name"/>; false for anything else.</summary>
    public static bool TryParse(string? name, out KeyCode key)
    {
        key = default;
        if (string.IsNullOrEmpty(name)) return false;
        if (name.Length == 1 && char.IsAsciiLetterOrDigit(name[0]))
        {
            key = Of(name[0]);
            return true;
        }
        if (!Enum.TryParse<Key>(name, ignoreCase: false, out var named) || !Enum.IsDefined(named) || char.IsDigit(name[0])) return false;
        key = Of(named);
        return true;
    }

    /// <summary>The key's <see cref="Name"/>.</summary>
    public override string ToString() => Name;
}
