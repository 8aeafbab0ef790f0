/*
 * Grades log lines; Log keeps counts for warnings and errors only.
 */
namespace Strata.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
