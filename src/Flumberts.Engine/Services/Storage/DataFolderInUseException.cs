namespace Flumberts.Engine.Services.Storage;

/// <summary>Another running game (or save command) holds the data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception? inner = null)
        : base($"The data folder {folder} is in use by another running Flumberts. Close it first, or start with --data-dir pointing to another folder.", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
