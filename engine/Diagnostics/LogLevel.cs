namespace Swathe.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
