namespace Lanesplit.Game.Road;

/// <summary>Registers a level's segment cycle in the resource store: each name builds its template from its design, made once.</summary>
public static class SegmentCatalog
{
    public static void Register(string[] cycle, Lazy<SegmentDesign>[] designs)
    {
        for (int i = 0; i < cycle.Length; i++)
        {
            var name = cycle[i];
            var design = designs[i];
            Resources.Register(name, () => design.Value.Template(name.Substring(name.IndexOf('/') + 1), cycle));
        }
    }
}
