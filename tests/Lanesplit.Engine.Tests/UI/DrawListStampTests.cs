/*
 * Checks that the draw list's content stamp follows what would be painted and not which objects
 * hold it. Fill writes three fixed commands (index 0 panel, 1 image, 2 caption) and then runs an
 * optional change on them, so a test can address a command by its index. StampOf does this in a
 * fresh list, and the tests compare the stamps. The badge texture is shared by the lists of one
 * test, because swapping the image is itself a change that must show.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

/// <summary>The content stamp a painter uses to tell whether a refilled draw list paints what it painted before.</summary>
public class DrawListStampTests
{
    readonly Texture2D badge = new(4, 4);

    /// <summary>A small menu-like list: a panel, an image and a shadowed caption cut from a longer text.</summary>
    void Fill(InterfaceDrawList list, Action<InterfaceDrawList>? change = null)
    {
        list.Clear();
        list.AddRect(new Rect(40, 40, 400, 640), new Color(0.04f, 0.05f, 0.08f, 0.84f), 24f, 1.5f, new Color(1f, 1f, 1f, 0.12f));
        list.AddTexture(new Rect(60, 60, 42, 42), badge, Color.white, new Rect(0, 0, 1, 1));
        // Start 2 and length 4 cut "PLAY" out of "x PLAY y"; the characters around the slice are
        // not drawn.
        ref var t = ref list.AddText(new Rect(50, 66, 380, 70), "x PLAY y", 2, 4, 28f, true, TextAnchor.MiddleCenter, false, Color.white);
        t.effect = TextEffect.Shadow;
        t.effectColor = new Color(0f, 0f, 0f, 0.5f);
        t.effectDistance = new Vector2(2f, 2f);
        change?.Invoke(list);
    }

    ulong StampOf(Action<InterfaceDrawList>? change = null)
    {
        var list = new InterfaceDrawList();
        Fill(list, change);
        return list.ContentStamp();
    }

    [Fact]
    public void A_list_refilled_with_the_same_content_keeps_its_stamp_even_from_another_string()
    {
        var list = new InterfaceDrawList();
        Fill(list);
        ulong first = list.ContentStamp();
        Fill(list);
        Assert.Equal(first, list.ContentStamp());
        // Start 2 and length 4 of "--PLAY--" give "PLAY" again, so neither the string object nor
        // the characters outside the slice may enter the stamp.
        Assert.Equal(first, StampOf(l => l[2].text = new string("--PLAY--".ToCharArray())));
    }

    public static TheoryData<string, Action<InterfaceDrawList>> Changes => new()
    {
        { "a letter of the text", l => l[2].text = "x PLAX y" },
        { "the slice of the text", l => l[2].textStart = 1 },
        { "a colour", l => l[0].color.a = 0.85f },
        { "a border", l => l[0].borderWidth = 2f },
        { "a corner", l => l[0].cornerRadius = 20f },
        { "a position", l => l[1].rect.x += 1f },
        { "the font size", l => l[2].fontSize = 29f },
        { "the shadow", l => l[2].effectDistance = new Vector2(2f, 3f) },
        { "the image", l => l[1].texture = new Texture2D(4, 4) },
        { "the clip", l => { l[2].clipped = true; l[2].clip = new Rect(0, 0, 100, 100); } },
        { "the matrix", l => { l[1].transformed = true; l[1].matrix = Matrix3x2.CreateRotation(0.1f); } },
        { "one more command", l => l.AddRect(new Rect(0, 0, 1280, 720), new Color(0f, 0f, 0f, 0.6f)) },
        { "the order", l => (l[0], l[1]) = (l[1], l[0]) },
    };

    [Theory, MemberData(nameof(Changes))]
    public void Any_change_to_what_is_drawn_changes_the_stamp(string what, Action<InterfaceDrawList> change)
    {
        Assert.True(StampOf() != StampOf(change), what);
    }

    [Fact]
    public void An_edit_applied_to_a_shown_image_changes_the_stamp_and_taking_it_allocates_nothing()
    {
        var list = new InterfaceDrawList();
        Fill(list);
        ulong before = list.ContentStamp();
        // The list is not refilled after this, so the stamp has to pick the edit up from the
        // texture itself while the command stays the same.
        badge.Apply();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ulong after = list.ContentStamp();
        // The second reading is taken as an argument, before the assertion runs, so just the stamp
        // lies between the two readings.
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.NotEqual(before, after);
    }
}
