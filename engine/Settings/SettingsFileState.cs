namespace Swathe.Engine;

/// <summary>What reading one settings file gave.</summary>
internal enum SettingsFileState : byte
{
    /// <summary>Every entry read as written.</summary>
    Good,

    /// <summary>The file read, but some entries were dropped or had their text mended.</summary>
    Damaged,

    /// <summary>Nothing of the file could be used.</summary>
    Unreadable,
}
