namespace Lanesplit.Game.Traffic;

/// <summary>
/// A traffic car: pushes its rigid body along its heading, eases off behind whatever its look-ahead
/// ray meets, changes lane once in its life when its side sensors report the lane free, and removes
/// itself when it touches another traffic car. Lanes lie along world x: right is +x.
/// </summary>
public sealed class TrafficCar : Component
{
    const float EaseRate = 10f;

    public float moveSpeed;
    public float startSpeed;
    Rigidbody? car;
    public bool isActive;
    public float minForce;
    public float maxForce;
    public Transform? raycastSpot;
    public float raycastLength = 30f;
    public float raycastUpdate;
    public float randomTime = 10f;
    public float delayToNextLine = 3f;
    public float sideMovingRandomize = 7f;
    public float sideMoveAmount = 10f;
    public float sideMoveTemp;
    RaycastHit hitInfo;
    public bool canRight = true;
    public bool canLeft = true;
    public bool moveRight;
    public bool moveLeft;
    int randomValue;

    // Started anew by every copy (a reused one too) without allocating.
    readonly ReusableRoutine lookAhead, laneChange;

    public TrafficCar()
    {
        lookAhead = new ReusableRoutine(LookAheadStep);
        laneChange = new ReusableRoutine(LaneChangeStep);
    }

    protected override void Start()
    {
        canRight = canLeft = true;
        car = GetComponent<Rigidbody>();
        startSpeed = moveSpeed = Rand.Range(minForce, maxForce);
        StartCoroutine(lookAhead);
        StartCoroutine(laneChange);
    }

    protected override void Update()
    {
        if (!isActive) return;
        float dt = Time.deltaTime;
        car?.AddForce(transform.forward * (moveSpeed * TrafficPush.Scale * dt));
        var p = transform.position;
        if (moveRight)
        {
            if (p.X < sideMoveTemp + sideMoveAmount) transform.position = new Vector3(p.X + sideMoveAmount * dt, p.Y, p.Z);
        }
        else if (moveLeft)
        {
            if (p.X > sideMoveTemp - sideMoveAmount) transform.position = new Vector3(p.X - sideMoveAmount * dt, p.Y, p.Z);
        }
    }

    /// <summary>Casts ahead at once and then every <see cref="raycastUpdate"/> seconds (every frame at 0) for the car's life.</summary>
    object? LookAheadStep(int step)
    {
        CastAhead();
        return raycastUpdate > 0f ? lookAhead.Seconds(raycastUpdate) : null;
    }

    /// <summary>One look-ahead cast (the physics debug view draws it red on a hit, green otherwise): behind an obstacle the drive factor tends to its distance and drag to <see cref="TrafficPush.BlockedDrag"/>; on a clear road the cruising factor returns and drag relaxes to <see cref="TrafficPush.CruiseDrag"/>.</summary>
    void CastAhead()
    {
        var spot = raycastSpot != null ? raycastSpot : transform;
        var origin = spot.position;
        var direction = spot.forward;
        float t = Mathf.Clamp01(EaseRate * Time.deltaTime);
        if (Physics.Raycast(origin, direction, out hitInfo, raycastLength))
        {
            float d = Vector3.Distance(origin, hitInfo.collider.transform.position);
            moveSpeed = Mathf.Lerp(moveSpeed, d, t);
            if (car != null) car.drag = Mathf.Lerp(car.drag, TrafficPush.BlockedDrag, t);
        }
        else
        {
            moveSpeed = startSpeed;
            if (car != null) car.drag = Mathf.Lerp(car.drag, TrafficPush.CruiseDrag, t);
        }
    }

    /// <summary>After <see cref="sideMovingRandomize"/> seconds, one lane change to a side its sensors report free.</summary>
    object? LaneChangeStep(int step)
    {
        if (step == 0) return laneChange.Seconds(sideMovingRandomize);
        randomValue = (int)MathF.Floor(Rand.Range(0f, 1.4f));
        bool right, left;
        if (randomValue == 0)
        {
            right = canRight;
            left = !canRight && canLeft;
        }
        else
        {
            left = canLeft;
            right = !canLeft && canRight;
        }
        moveRight = right;
        moveLeft = left;
        if (right || left) sideMoveTemp = transform.position.X;
        return ReusableRoutine.Done;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider.CompareTag(Tags.TrafficCar)) Destroy(gameObject);
    }
}
