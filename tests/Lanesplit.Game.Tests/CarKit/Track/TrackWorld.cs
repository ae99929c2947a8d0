using Lanesplit.Game.CarKit.Track;

namespace Lanesplit.Game.Tests.CarKit.Track;

/// <summary>A world holding the test track laid from the origin, and what a test puts on it.</summary>
internal sealed class TrackWorld : HandBuiltWorld
{
    public readonly TestTrack track;

    public TrackWorld() : base("Track", 5, static () => TestTrackBuilder.Build(new GameObject("Race Track Point").transform)) =>
        track = EngineObject.FindObjectOfType<TestTrack>()!;

    public void Seconds(float seconds, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(seconds / dt), dt);

    /// <summary>A 1 kg ball of 0.5 m radius.</summary>
    public static Rigidbody Ball(Vector3 at)
    {
        var go = new GameObject("Ball");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1f;
        return body;
    }
}
