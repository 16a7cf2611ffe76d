namespace CakeRun.Engine.Storage;

/// <summary>What a path names, as far as opening it safely is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A named pipe, device or socket: opening it may block, and reading it may never end.</summary>
    Other,
}
