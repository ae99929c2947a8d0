namespace Lanesplit.Game.Ride;

/// <summary>
/// Makes a straight stretch of road go on for as long as the ride lasts: pieces of roadside that
/// fall behind the bike jump ahead by the length of the whole loop, and the long strips (road,
/// verges) follow the bike in whole steps, so their textures line up and no position grows large
/// in the part of the road the player sees.
/// </summary>
public sealed class SceneryLoop : Component
{
    /// <summary>Roadside pieces, each <see cref="pieceLength"/> long, laid end to end along z.</summary>
    public GameObject[] pieces = Array.Empty<GameObject>();
    public float pieceLength = 200f;
    /// <summary>Strips that follow the bike in steps of <see cref="stripStep"/>.</summary>
    public GameObject[] strips = Array.Empty<GameObject>();
    public float stripStep = 20f;
    /// <summary>How far behind the bike a piece may fall before it jumps ahead.</summary>
    public float behind = 60f;

    Transform? bike;

    protected override void Start() => StartCoroutine(FindBike());

    System.Collections.IEnumerator FindBike()
    {
        yield return new WaitForEndOfFrame();
        bike = GameObject.FindWithTag("Player")?.transform;
    }

    protected override void LateUpdate()
    {
        if (bike == null) return;
        float z = bike.position.Z;
        float loop = pieces.Length * pieceLength;
        for (int i = 0; i < pieces.Length; i++)
        {
            var t = pieces[i].transform;
            var p = t.position;
            if (p.Z + pieceLength < z - behind) t.position = p with { Z = p.Z + loop };
        }
        float snapped = MathF.Floor(z / stripStep) * stripStep;
        for (int i = 0; i < strips.Length; i++)
        {
            var t = strips[i].transform;
            var p = t.position;
            if (p.Z != snapped) t.position = p with { Z = snapped };
        }
    }
}
