using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>Keeps the camera rig a fixed distance behind the bike along the road, never moving it sideways or up.</summary>
public sealed class CameraFollow : Component
{
    public GameObject? target;
    public float zOffset = -14f;
    /// <summary>When set, the rig stops following and drives on by itself.</summary>
    public bool isFinished;

    bool started;

    protected override void Start() => StartCoroutine(FindTarget());

    System.Collections.IEnumerator FindTarget()
    {
        yield return new WaitForEndOfFrame();
        target = GameObject.FindWithTag(Tags.Player);
        started = true;
    }

    protected override void Update()
    {
        if (!started) return;
        var p = transform.position;
        if (isFinished)
        {
            transform.position = new Vector3(p.X, p.Y, p.Z - zOffset * Time.deltaTime);
        }
        else if (target != null)
        {
            transform.position = new Vector3(p.X, p.Y, target.transform.position.Z + zOffset);
        }
    }
}
