namespace Lanesplit.Game.Menus;

/// <summary>
/// A viewer camera on a circle of <see cref="distance"/> around <see cref="target"/>, looking at it
/// and turning <see cref="rotatespeed"/> degrees of yaw every frame, its pitch held between the
/// limits. Placed late in the frame, after everything else has moved.
/// </summary>
public sealed class MouseOrbit : Component
{
    public Transform? target;
    public float distance = 10f;
    /// <summary>Pointer-drag factors; dragging applies only when automatic turning is off.</summary>
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    /// <summary>Yaw added per frame while turning automatically, degrees.</summary>
    public float rotatespeed = 5f;
    float x, y;
    bool AutoRotate = true;
    /// <summary>Pointer dragging allowed; without effect while the camera turns by itself.</summary>
    public bool canDrag;

    protected override void Start()
    {
        var angles = transform.eulerAngles;
        x = angles.Y;
        // Euler angles read back within 0..360; a camera tilted up by 30° must start at −30, not 330.
        y = Mathf.DeltaAngle(0f, angles.X);
        var body = GetComponent<Rigidbody>();
        if (body != null) body.constraints |= RigidbodyConstraints.FreezeRotation;
    }

    protected override void LateUpdate()
    {
        if (!AutoRotate && canDrag && Input.GetMouseButton(0))
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        if (target != null)
        {
            y = ClampAngle(y, yMinLimit, yMaxLimit);
            var r = Quat.Euler(y, x, 0f);
            transform.rotation = r;
            transform.position = target.position + Vector3.Transform(new Vector3(0f, 0f, -distance), r);
        }
        if (AutoRotate) x += rotatespeed;
    }

    /// <summary>Brings an angle within one turn of zero, then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
