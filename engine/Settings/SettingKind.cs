namespace Swathe.Engine;

/// <summary>The type a settings key holds; the file names it "int", "float" or "string".</summary>
internal enum SettingKind : byte
{
    Int,
    Float,
    String,
}
