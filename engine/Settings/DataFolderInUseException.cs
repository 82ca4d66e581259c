namespace Swathe.Engine;

/// <summary>Another run of the game holds the data folder's lock: this one must not read or write anything there.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"The data folder '{folder}' is in use by another run of the game.")
{
    /// <summary>The folder the other run holds.</summary>
    public string Folder { get; } = folder;
}
