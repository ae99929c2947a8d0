namespace Lanesplit.Game.Road;

/// <summary>
/// Cuts a long merged mesh into pieces along z, each triangle going to the piece its centre lies in,
/// so the renderer can leave out the pieces behind the camera and light each piece only with the
/// lamps that reach it.
/// </summary>
public static class MeshChunks
{
    public static Mesh[] SplitAlongZ(Mesh mesh, float pieceLength, int pieces)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var c = mesh.colors;
        var t = mesh.triangles;
        var parts = new Mesh[pieces];
        var map = new int[v.Length];
        for (int p = 0; p < pieces; p++)
        {
            Array.Fill(map, -1);
            var pv = new List<Vector3>();
            var pn = new List<Vector3>();
            var puv = new List<Vector2>();
            var pc = new List<Color>();
            var pt = new List<int>();
            for (int i = 0; i < t.Length; i += 3)
            {
                float z = (v[t[i]].Z + v[t[i + 1]].Z + v[t[i + 2]].Z) / 3f;
                if (System.Math.Clamp((int)(z / pieceLength), 0, pieces - 1) != p) continue;
                for (int k = 0; k < 3; k++)
                {
                    int src = t[i + k];
                    if (map[src] < 0)
                    {
                        map[src] = pv.Count;
                        pv.Add(v[src]);
                        pn.Add(n.Length > 0 ? n[src] : Vector3.UnitY);
                        puv.Add(uv.Length > 0 ? uv[src] : Vector2.Zero);
                        pc.Add(c.Length > 0 ? c[src] : Color.white);
                    }
                    pt.Add(map[src]);
                }
            }
            parts[p] = new Mesh($"{mesh.name} {p}") { vertices = [.. pv], normals = [.. pn], uv = [.. puv], colors = [.. pc], triangles = [.. pt] };
        }
        return parts;
    }
}
