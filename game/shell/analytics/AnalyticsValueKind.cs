/// <summary>The type of an analytics parameter's value, as it is written: a JSON number, boolean or string.</summary>
public enum AnalyticsValueKind
{
    Integer,
    Number,
    Flag,
    Text,
}
