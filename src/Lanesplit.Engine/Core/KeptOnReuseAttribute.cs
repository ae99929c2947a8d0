namespace Lanesplit.Engine;

/// <summary>
/// Marks an engine component's cache of native objects (physics shapes) or buffers (particles) that
/// a reused copy keeps: a fresh instance would build the same objects again from the same settings,
/// so keeping them is invisible to the component's users and saves the garbage (see <see cref="CopyPool"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute { }
