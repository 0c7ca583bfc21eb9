namespace Depthline.Platform;

/// <summary>
/// The names a host gives the platform services: the product's name for messages, the folder and file name its
/// files go under, and the prefix of its own environment variables (PREFIX_DATA_DIR, PREFIX_STATE_DIR).
/// </summary>
public sealed record Product(string Name, string FolderName, string VariablePrefix)
{
    public string LogFileName => FolderName + ".log";
    public string LockFileName => FolderName + ".lock";
}
