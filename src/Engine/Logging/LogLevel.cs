/*
 * Grades log lines; a level that Log.ToSerilog doesn't name is emitted as Information.
 */
namespace SlingStack.Engine.Logging;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
