namespace Keepworks.Engine;

/// <summary>What stands at a path, told without following a symbolic link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, socket or device node.</summary>
    Special,
}
