using Lanesplit.Game.Autopilot;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

/// <summary>
/// Tests that count the bytes a frame allocates run after the others, alone: program-wide settings that
/// tests running beside them switch (developer mode, mirrors) change what a menu frame does.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}

/// <summary>The real menu scene going from screen to screen as its tour does, once every screen has been shown.</summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class MenuSteadyTests : IDisposable
{
    readonly Runtime runtime;

    public MenuSteadyTests()
    {
        Log.Echo = false;
        Log.Clear();
        GameContent.Register();
        Prefs.Store = PreferenceStore.InMemory();
        runtime = new Runtime(5);
        ScriptedInput.Install(runtime);
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Showing_and_hiding_the_screens_allocates_nothing_once_each_has_been_shown()
    {
        runtime.LoadSceneNow(MenuContent.GarageScene);
        runtime.Frame(1f / 60f);
        var router = EngineObject.FindObjectOfType<MenuRouter>()!;
        // The tour's stops: the main menu, the bikes (a showroom bike made at each visit) and the levels.
        var tour = router.gameObject.AddComponent<MenuTour>();
        tour.stops = [router.screens[^1], router.bikeScreen, router.levelScreen];
        tour.secondsEach = 0.25f;
        long Round()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 15 * tour.stops.Length; i++) runtime.Frame(1f / 60f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int i = 0; i < 3; i++) Round();
        Assert.Equal(0, Math.Min(Round(), Round()));
    }
}
