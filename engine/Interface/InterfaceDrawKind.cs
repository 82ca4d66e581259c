namespace Swathe.Engine;

/// <summary>What an entry of the interface draw list is.</summary>
public enum InterfaceDrawKind
{
    /// <summary>A filled shape.</summary>
    Image,

    /// <summary>A line or block of text.</summary>
    Text,
}
