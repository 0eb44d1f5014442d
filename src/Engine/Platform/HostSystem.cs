/*
 * Names three desktop platforms; Linux is zero, so it is the default value.
 */
namespace SlingStack.Engine.Platform;

internal enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}
