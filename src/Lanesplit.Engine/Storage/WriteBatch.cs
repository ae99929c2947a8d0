namespace Lanesplit.Engine;

/// <summary>A run of preference writes committed together when disposed (<see cref="PreferenceStore.BeginBatch"/>).</summary>
public readonly struct WriteBatch : IDisposable
{
    readonly PreferenceStore? store;

    internal WriteBatch(PreferenceStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
