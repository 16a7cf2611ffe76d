namespace CakeRun.Engine.Storage;

/// <summary>The platform conventions the data folder follows.</summary>
internal enum DataFolderPlatform
{
    /// <summary>Linux and other Unix systems: the XDG data home.</summary>
    Unix,
    Windows,
    MacOS,
}
