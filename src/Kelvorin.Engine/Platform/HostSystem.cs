namespace Kelvorin.Engine;

/// <summary>The family of operating system whose rules say where a user's files go.</summary>
public enum HostSystem
{
    /// <summary>Linux and the other Unix desktops: the XDG base directories.</summary>
    Xdg,
    Windows,
    MacOS,
}
