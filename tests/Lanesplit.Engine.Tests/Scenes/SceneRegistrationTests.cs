/*
 * Checks that a scene name belongs to the first builder registered under it. The two builders
 * create differently named objects, so loading the scene shows which one was kept, and CountOf
 * shows whether a name was listed twice.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Scenes;

public class SceneRegistrationTests
{
    static void BuildFirst() => new GameObject("First");
    static void BuildSecond() => new GameObject("Second");

    [Fact]
    public void A_second_builder_under_a_taken_name_is_refused_naming_both_registrations_and_the_first_stays()
    {
        // Registration is static and outlives a runtime, so a fresh name keeps other tests and
        // repeated runs from colliding with this one.
        string name = "Taken" + Guid.NewGuid().ToString("N");
        SceneManager.Register(name, BuildFirst);

        var refusal = Assert.Throws<InvalidOperationException>(() => RegisterFromElsewhere(name));
        Assert.Contains($"'{name}'", refusal.Message);
        Assert.Contains(nameof(SceneRegistrationTests) + "." + nameof(A_second_builder_under_a_taken_name_is_refused_naming_both_registrations_and_the_first_stays), refusal.Message);
        // The message names the members that called Register, not the builders, which is why the
        // second call goes through its own method.
        Assert.Contains(nameof(SceneRegistrationTests) + "." + nameof(RegisterFromElsewhere), refusal.Message);

        using var runtime = new Runtime(1);
        runtime.LoadSceneNow(name);
        Assert.NotNull(GameObject.Find("First"));
        Assert.Null(GameObject.Find("Second"));
        Assert.Equal(1, CountOf(name));
    }

    [Fact]
    public void Registering_the_same_builder_again_changes_nothing()
    {
        string name = "Again" + Guid.NewGuid().ToString("N");
        SceneManager.Register(name, BuildFirst);
        // Delegates made from the same static method compare equal, so this counts as the same
        // builder.
        SceneManager.Register(name, BuildFirst);
        Assert.Equal(1, CountOf(name));
    }

    static void RegisterFromElsewhere(string name) => SceneManager.Register(name, BuildSecond);

    static int CountOf(string name)
    {
        int n = 0;
        foreach (var s in SceneManager.registeredScenes) if (s == name) n++;
        return n;
    }
}
