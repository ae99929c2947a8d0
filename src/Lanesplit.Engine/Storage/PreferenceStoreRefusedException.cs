namespace Lanesplit.Engine;

/// <summary>A store file that cannot be opened without risk to it or to its owner's writes; the file is untouched.</summary>
public sealed class PreferenceStoreRefusedException(string path, StoreRefusal refusal)
    : IOException(refusal == StoreRefusal.InUse
        ? $"the save {path} is in use by another running copy"
        : $"{path} is not a save of this game; it was left untouched")
{
    public string Path { get; } = path;
    public StoreRefusal Refusal { get; } = refusal;
}
