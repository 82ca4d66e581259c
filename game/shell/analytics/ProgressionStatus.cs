/// <summary>Where a progression event stands: a level begun, won or lost.</summary>
public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
