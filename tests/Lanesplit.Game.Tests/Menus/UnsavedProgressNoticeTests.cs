/*
 * Checks that the notice shows its caption and the store's reason while Prefs.Store cannot write,
 * and hides once a working store takes its place.
 */
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menus;

namespace Lanesplit.Game.Tests.Menus;

public class UnsavedProgressNoticeTests
{
    [Fact]
    public void The_menu_says_why_progress_is_not_saved_for_as_long_as_the_store_cannot_write()
    {
        // A directory stands where the store expects a save file, which leaves it unable to write
        // and gives it an UnsavedReason.
        string folderInsteadOfSave = Directory.CreateTempSubdirectory("lanesplit-notice-").FullName;
        try
        {
            UnsavedProgressNotice notice = null!;
            using var unsaved = PreferenceStore.Open(folderInsteadOfSave);
            using var w = new MenuWorld(
                () => notice = UnsavedProgressNotice.Build(new GameObject("Frame").AddComponent<RectTransform>().transform),
                beforeLoad: () => Prefs.Store = unsaved);
            w.Frames(2);
            Assert.True(notice.plate!.activeInHierarchy);
            Assert.Equal(UnsavedProgressNotice.Caption + unsaved.UnsavedReason, notice.label!.text);

            Prefs.Store = PreferenceStore.InMemory();
            // A single frame is enough, so the notice must look at the current store again while
            // running.
            w.Frames(1);
            Assert.False(notice.plate.activeSelf);
        }
        finally { Directory.Delete(folderInsteadOfSave, true); }
    }
}
