using System.Text;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// The source of one surface program variant at a time, as raylib compiles it: each stage is the
/// variant's defines followed by the stage's body (<see cref="LitShaderSource"/>), null-terminated
/// UTF-8 in buffers kept for every compile. The bodies are encoded once; put together as strings, a
/// variant's first draw allocated 10–30 KB in its frame.
/// </summary>
internal sealed class LitShaderText
{
    /// <summary>Room for a variant's defines (about 200 bytes).</summary>
    const int DefinesRoom = 512;

    static readonly byte[] VertexBody = Encoding.UTF8.GetBytes(LitShaderSource.Vertex);
    static readonly byte[] FragmentBody = Encoding.UTF8.GetBytes(LitShaderSource.Fragment);

    public readonly byte[] vertex = new byte[DefinesRoom + VertexBody.Length + 1];
    public readonly byte[] fragment = new byte[DefinesRoom + FragmentBody.Length + 1];

    /// <summary>Puts <paramref name="variant"/>'s two stages into <see cref="vertex"/> and <see cref="fragment"/>.</summary>
    public void Write(int variant)
    {
        Put(vertex, variant, VertexBody);
        Put(fragment, variant, FragmentBody);
    }

    static void Put(byte[] to, int variant, byte[] body)
    {
        int n = LitShaderSource.WriteDefines(variant, to);
        body.CopyTo(to, n);
        to[n + body.Length] = 0;
    }
}
