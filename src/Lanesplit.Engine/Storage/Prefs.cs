namespace Lanesplit.Engine;

/// <summary>
/// The preference calls components make (<c>Prefs.GetInt("Coins")</c>), over the current thread's
/// <see cref="Store"/>. Until a store is set, a fresh in-memory one serves, so no call throws.
/// </summary>
public static class Prefs
{
    [ThreadStatic] static PreferenceStore? current;

    /// <summary>The store the calls go to; setting null makes the next call start a fresh in-memory store.</summary>
    public static PreferenceStore Store
    {
        get => current ??= PreferenceStore.InMemory();
        set => current = value;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes until the batch is disposed are committed together (<see cref="PreferenceStore.BeginBatch"/>).</summary>
    public static WriteBatch BeginBatch() => Store.BeginBatch();
}
