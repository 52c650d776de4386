namespace Pairvale.Engine.Core;

/// <summary>The engine's three log levels.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
