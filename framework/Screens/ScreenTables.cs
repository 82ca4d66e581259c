using Swathe.Engine;

namespace Tandrel;

/// <summary>The screens of one world by state key and by class, and the background of its last-created manager.</summary>
internal sealed class ScreenTables
{
    public Dictionary<EGamestate, UIScreen> ByState = [];
    public Dictionary<Type, UIScreen> ByClass = [];
    public Image? Background;
}
