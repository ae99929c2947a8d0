namespace Lanesplit.Engine;

/// <summary>A spring with a damper that pulls toward a target position (for wheels: 0 fully extended, 1 fully compressed).</summary>
[Serializable]
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
