using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>
/// The showroom turntable: steps through a row of bike models with the left and right buttons,
/// spins the current one about its own vertical axis, slides the rig over to it and shows its
/// name ("Motorbike 1" for the first). It keeps no saved state.
/// </summary>
public sealed class BikeRotate : Component
{
    /// <summary>Spin of the current bike, degrees per second.</summary>
    public float rotateSpeed = 10f;
    public Text? BikeNameUI;
    /// <summary>The rig that slides to the current bike.</summary>
    public Transform? root;
    public GameObject?[] bikes = [];
    int currentBike;
    Vector3 position;
    /// <summary>The bikes' names, made once: the screen shows one at every visit.</summary>
    static readonly Ride.NumberLabels names = new("", 1, 16, prefix: "Motorbike ");

    /// <summary>Index of the bike on show.</summary>
    public int current => currentBike;

    protected override void Start()
    {
        if (root != null) position = root.position;
    }

    protected override void Update()
    {
        if ((uint)currentBike >= (uint)bikes.Length || bikes[currentBike] is not { } bike) return;
        float dt = Time.deltaTime;
        bike.transform.Rotate(new Vector3(0f, rotateSpeed * dt, 0f));
        if (root == null) return;
        var at = bike.transform.position;
        var target = position + new Vector3(at.X, 0f, at.Z);
        root.position = Vector3.Lerp(root.position, target, MathF.Min(1f, dt * 10f));
    }

    /// <summary>The previous bike; from the first it wraps to the last.</summary>
    public void Right()
    {
        currentBike--;
        if (currentBike < 0) currentBike = bikes.Length - 1;
        ActiveCurrentBike(currentBike);
    }

    /// <summary>The next bike; from the last it wraps to the first.</summary>
    public void Left()
    {
        currentBike++;
        if (currentBike > bikes.Length - 1) currentBike = 0;
        ActiveCurrentBike(currentBike);
    }

    /// <summary>Goes straight to bike <paramref name="index"/> (a bike's own button on the screen).</summary>
    public void ShowBike(int index)
    {
        if ((uint)index >= (uint)bikes.Length) return;
        currentBike = index;
        ActiveCurrentBike(currentBike);
    }

    /// <summary>Names the current bike and turns every other bike back to its unrotated orientation; the argument is not used.</summary>
    public void ActiveCurrentBike(int current)
    {
        for (int i = 0; i < bikes.Length; i++)
        {
            if (i == currentBike)
            {
                if (BikeNameUI != null) BikeNameUI.text = names.Get(i + 1);
            }
            else if (bikes[i] != null)
            {
                bikes[i]!.transform.rotation = Quaternion.Identity;
            }
        }
    }
}
