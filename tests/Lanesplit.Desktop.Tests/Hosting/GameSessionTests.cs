using Lanesplit.Desktop.CommandLine;
using Lanesplit.Desktop.Hosting;
using Lanesplit.Game.Menus;

namespace Lanesplit.Desktop.Tests.Hosting;

public class GameSessionTests
{
    /// <summary>
    /// The start-up scene's background load switches to the menu at the end of a frame that still
    /// drew the splash: the first menu frame is the one after it, the first that drew the menu.
    /// </summary>
    [Fact]
    public void The_first_menu_frame_is_the_first_frame_that_drew_the_menu_not_the_one_that_switched_to_it()
    {
        var store = ProgramRunner.TempStore();
        try
        {
            using var session = new GameSession(new LaunchOptions { headless = true, prefsPath = store, randomStart = 1 });
            Assert.True(session.Begin(out var error), error);
            for (int i = 0; i < 600 && session.runtime.activeSceneName != MenuContent.GarageScene; i++)
            {
                session.Frame(1f / 60f);
                session.FrameShown(0, 0);
            }
            Assert.Equal(MenuContent.GarageScene, session.runtime.activeSceneName);
            Assert.Equal(MenuContent.StartupScene, session.drawnScene);
            Assert.Null(session.firstMenuFrameSeconds);

            session.Frame(1f / 60f);
            session.FrameShown(0, 0);
            Assert.Equal(MenuContent.GarageScene, session.drawnScene);
            Assert.NotNull(session.firstMenuFrameSeconds);
        }
        finally
        {
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(store) + "*")) File.Delete(f);
        }
    }
}
