/*
 * Builds a demonstration screen out of two interface systems that run side by side. Build creates
 * the canvas and puts one Motion component on it, then passes that component to BuildPanel and
 * BuildHud, which create the retained controls and store in its fields the ones that move. From
 * then on Motion.Update animates those controls each frame, while the slider and horn change
 * through event listeners. Workshop lives on its own object, shares no state with the canvas, and
 * redraws its whole box from its own fields in every OnGUI pass.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Showcase;

/// <summary>
/// The interface part of the showcase scene. A retained settings panel on the left holds one of
/// each control (slider with its read-out, toggle, dropdown, text field, progress bar, buttons and a
/// held control); a heads-up read-out at the top right shows shadowed and outlined text; and an
/// immediate-mode workshop box at the bottom right shows a selection grid, buttons with tooltips,
/// a toggle, a scrolled parts list and a dial whose needle turns about its pivot.
/// </summary>
public static class ShowcaseInterface
{
    /// <summary>
    /// Column is what is left between the two side insets: 380 − 2 · 24 = 332.
    /// </summary>
    const float PanelWidth = 380f, Inset = 24f, Column = PanelWidth - 2f * Inset;

    /// <summary>Adds the showcase's interface objects to the scene being built.</summary>
    public static void Build()
    {
        var canvas = UIFactory.CreateCanvas("Showcase Canvas");
        // Motion has to exist before the two builders run, because they write their animated
        // controls into its fields.
        var motion = canvas.gameObject.AddComponent<Motion>();
        BuildPanel(canvas.transform, motion);
        BuildHud(canvas.transform, motion);
        new GameObject("Showcase Workshop").AddComponent<Workshop>();
    }

    /// <summary>
    /// Places a control against the panel's top left corner. Offsets downwards are negative, so a
    /// row at −112 with height 26 ends at −138, and the next row must start at or below that.
    /// </summary>
    static RectTransform Row(Component c, float y, float height, float x = Inset, float width = Column) =>
        c.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// Rows are stacked by hand-written offsets, so making one taller means moving all those below
    /// it. A caption and its value share one row rectangle, the value being aligned to the right.
    /// The last row ends at 548 + 48 = 596, inside the panel's height of 640.
    /// </summary>
    static void BuildPanel(Transform canvas, Motion motion)
    {
        var panel = UIFactory.Panel(canvas, "Settings Panel");
        panel.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(Inset, 0f), new Vector2(PanelWidth, 640f));
        var p = panel.transform;

        Row(UIFactory.Label(p, "Title", "LANESPLIT", 34, bold: true), -22f, 40f);
        Row(UIFactory.Label(p, "Subtitle", "Ride settings", 17, color: UITheme.mutedText), -60f, 24f);
        var bar = UIFactory.Panel(p, "Accent", UITheme.accent, 2f);
        bar.borderWidth = 0f;
        Row(bar, -92f, 4f, width: 56f);

        Row(UIFactory.Label(p, "Music Label", "Music volume", 18), -112f, 26f);
        var percent = UIFactory.Label(p, "Music Value", "70%", 18, TextAnchor.MiddleRight, UITheme.accent, bold: true);
        Row(percent, -112f, 26f);
        var slider = UIFactory.Slider(p, "Music", 0f, 100f, 70f);
        slider.wholeNumbers = true;
        Row(slider, -144f, 26f);
        // The cast loses nothing, since the slider is set to whole numbers above. The read-out's
        // initial "70%" is written by hand to match the slider's starting value and must change
        // with it.
        slider.onValueChanged.AddListener(v => percent.text = Motion.Percent((int)v));

        Row(UIFactory.Toggle(p, "Shake", "Camera shake", true, 18), -188f, 34f);

        Row(UIFactory.Label(p, "Steering Label", "Steering", 18), -236f, 26f);
        Row(UIFactory.Dropdown(p, "Steering", ["Tilt the device", "On-screen buttons", "Steering wheel", "Keyboard"], 2, 18), -264f, 44f);

        Row(UIFactory.Label(p, "Name Label", "Rider name", 18), -322f, 26f);
        var field = UIFactory.InputField(p, "Rider Name", "Enter your name…", 18);
        field.characterLimit = 24;
        Row(field, -350f, 44f);

        Row(UIFactory.Label(p, "Loading Label", "Loading Level 2", 18), -414f, 26f);
        motion.loadingText = UIFactory.Label(p, "Loading Value", "0%", 18, TextAnchor.MiddleRight, UITheme.mutedText);
        Row(motion.loadingText, -414f, 26f);
        motion.loading = UIFactory.ProgressBar(p, "Loading Bar", 0.3f);
        // The image kept for filling is a child of the bar's own image, so the row positions the
        // parent; placing the child would move the fill and leave its track behind.
        Row(motion.loading.transform.parent!.gameObject.GetComponent<Image>()!, -446f, 12f);

        var ride = UIFactory.Button(p, "Ride", "RIDE", fontSize: 22);
        ((Image)ride.targetGraphic!).color = UITheme.accent;
        // Two buttons share the column with a gap of 12: each is (332 − 12) / 2 = 160 wide, the
        // second starts at 24 + 344 / 2 = 196 and ends at 356, the column's right edge.
        Row(ride, -478f, 52f, width: (Column - 12f) * 0.5f);
        var back = UIFactory.Button(p, "Back", "BACK", fontSize: 22);
        Row(back, -478f, 52f, Inset + (Column + 12f) * 0.5f, (Column - 12f) * 0.5f);

        var horn = UIFactory.Panel(p, "Horn", UITheme.control, 10f);
        horn.borderColor = UITheme.controlEdge;
        Row(horn, -548f, 48f);
        var hornText = UIFactory.Label(horn.transform, "Text", "HOLD TO SOUND THE HORN", 17, TextAnchor.MiddleCenter, UITheme.mutedText, bold: true);
        hornText.rectTransform.Stretch();
        var events = horn.gameObject.AddComponent<PointerEvents>();
        events.pointerDown.AddListener(_ => Hold(horn, hornText, true));
        events.pointerUp.AddListener(_ => Hold(horn, hornText, false));
        // Leaving the pad also ends the hold, so a finger that slides off before lifting does not
        // leave it lit. An exit without a press just sets the resting look again.
        events.pointerExit.AddListener(_ => Hold(horn, hornText, false));
    }

    /// <summary>
    /// Sets the complete look for either state, so repeated or out-of-order calls do no harm.
    /// </summary>
    static void Hold(Image pad, Text caption, bool held)
    {
        pad.color = held ? UITheme.accent : UITheme.control;
        caption.text = held ? "HONK!" : "HOLD TO SOUND THE HORN";
        caption.color = held ? Color.white : UITheme.mutedText;
    }

    static void BuildHud(Transform canvas, Motion motion)
    {
        var coins = UIFactory.Panel(canvas, "Coins", UITheme.panel, 24f);
        coins.rectTransform.Place(Vector2.One, new Vector2(-Inset, -Inset), new Vector2(210f, 48f));
        var coin = UIFactory.Panel(coins.transform, "Coin", new Color(1f, 0.78f, 0.2f), 13f);
        coin.borderColor = new Color(0.55f, 0.33f, 0f, 0.9f);
        coin.borderWidth = 3f;
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(26f, 26f));
        var amount = UIFactory.Label(coins.transform, "Amount", "12 450", 26, TextAnchor.MiddleRight, bold: true);
        amount.rectTransform.Stretch(48f, 18f);
        amount.effect = TextEffect.Shadow;
        amount.effectDistance = new Vector2(1.5f, -1.5f);

        motion.speed = UIFactory.Label(canvas, "Speed", "0", 72, TextAnchor.LowerRight, bold: true);
        // The extra 70 leaves room for the unit beside the number: 64 for its width and 6 of gap.
        // Both share the same offset and height and align to the bottom, so the large and small
        // text stand on one line.
        motion.speed.rectTransform.Place(Vector2.One, new Vector2(-Inset - 70f, -84f), new Vector2(240f, 84f));
        motion.speed.effect = TextEffect.Outline;
        motion.speed.effectColor = new Color(0.1f, 0.05f, 0.02f, 0.85f);
        motion.speed.effectDistance = new Vector2(2f, 2f);
        var unit = UIFactory.Label(canvas, "Unit", "KMH", 22, TextAnchor.LowerLeft, UITheme.accent, bold: true);
        unit.rectTransform.Place(Vector2.One, new Vector2(-Inset, -84f), new Vector2(64f, 84f));
        unit.effect = TextEffect.Shadow;
    }

    /// <summary>Keeps the showcase alive: fills the loading bar and moves the speed read-out, writing texts only when their numbers change.</summary>
    sealed class Motion : Component
    {
        /// <summary>
        /// Texts are made once and looked up by number, so a changing read-out builds no new
        /// string. Each table has max + 1 entries, as both 0 and max are included.
        /// </summary>
        static readonly string[] percents = Numbers(100, "%");
        static readonly string[] speeds = Numbers(240, "");

        public Image? loading;
        public Text? loadingText;
        public Text? speed;
        /// <summary>
        /// No real reading is −1, so the first Update writes both texts.
        /// </summary>
        int shownPercent = -1, shownSpeed = -1;

        public static string Percent(int v) => percents[Math.Clamp(v, 0, 100)];

        static string[] Numbers(int max, string suffix)
        {
            var list = new string[max + 1];
            for (int i = 0; i <= max; i++) list[i] = i + suffix;
            return list;
        }

        protected override void Update()
        {
            // Unscaled time keeps the animation running when the game's time scale is zero.
            float t = Time.unscaledTime;
            if (loading != null && loadingText != null)
            {
                // One cycle lasts 6 · 1.15 = 6.9 seconds: the bar fills in 6, then the clamp holds
                // it full for 0.9 before it restarts. At 3 s it shows 50%, at 6.5 s 100%.
                float fill = Mathf.Repeat(t / 6f, 1.15f);
                loading.fillAmount = Mathf.Clamp01(fill);
                int p = (int)(loading.fillAmount * 100f);
                if (p != shownPercent) loadingText.text = Percent(shownPercent = p);
            }
            if (speed != null)
            {
                // Swings between 72 and 120, well inside the table, so the clamp below leaves the
                // value as it is and the comparison with the stored one holds.
                int v = (int)(96f + 24f * MathF.Sin(t * 0.7f));
                if (v != shownSpeed) speed.text = speeds[shownSpeed = Math.Clamp(v, 0, 240)];
            }
        }
    }

    /// <summary>The immediate-mode box: a garage toolbar drawn again in every interface pass.</summary>
    sealed class Workshop : Component
    {
        static readonly string[] groups = ["Body", "Engine", "Suspension"];
        static readonly string[] parts = ["Sport bumper", "Carbon hood", "Rear spoiler", "Side skirts", "Turbo kit", "Big brakes", "Coilovers", "Wide wheels"];
        static readonly GUIContent shop = new("SHOP", "Buy new parts for the car");
        static readonly GUIContent race = new("RACE!", "Drive the car you built");
        static readonly GUIContent hints = new("Show hints", "Tips pop up while you build");

        /// <summary>
        /// Immediate-mode controls keep no value of their own: each pass hands these in and stores
        /// what comes back.
        /// </summary>
        int group = 1;
        bool showHints = true;
        Vector2 scroll;
        GUIStyle? title, dial, hub, small;

        protected override void OnGUI()
        {
            // Styles are built from the skin in the first pass and reused after that. The dial's
            // corner radius of 60 is half its 120 size, which makes it a circle.
            title ??= new GUIStyle(GUI.skin.box) { fontSize = 18, fontStyle = FontStyle.Bold, padding = new RectOffset(10, 10, 10, 10) };
            dial ??= new GUIStyle(GUI.skin.box) { cornerRadius = 60f, fontSize = 12, alignment = TextAnchor.LowerCenter, padding = new RectOffset(0, 0, 0, 26) };
            small ??= new GUIStyle(GUI.skin.label) { fontSize = 13, wordWrap = true };
            hub ??= new GUIStyle { cornerRadius = 6f, normal = new GUIStyleState { fill = Color.white } };

            // The box's 320 by 306 plus a margin of 24 on the right and bottom.
            float x = Screen.width - 344f, y = Screen.height - 330f;
            GUI.Box(new Rect(x, y, 320f, 306f), "Workshop", title);
            group = GUI.SelectionGrid(new Rect(x + 16f, y + 42f, 288f, 34f), group, groups, 3);
            GUI.Button(new Rect(x + 16f, y + 84f, 140f, 34f), shop);
            GUI.Button(new Rect(x + 164f, y + 84f, 140f, 34f), race);

            var gauge = new Rect(x + 16f, y + 130f, 120f, 120f);
            GUI.Box(gauge, "RPM × 1000", dial);
            var centre = gauge.center;
            GUI.color = new Color(1f, 1f, 1f, 0.55f);
            for (int tick = 0; tick <= 8; tick++)
            {
                // Every mark is drawn at the top of the dial and turned into place: tick 0 at
                // −120°, tick 4 upright, tick 8 at 120°. The matrix is reset after each one, or
                // the turns would add up.
                GUIUtility.RotateAroundPivot(-120f + 30f * tick, centre);
                GUI.DrawTexture(new Rect(centre.X - 1f, centre.Y - 54f, 2f, tick % 2 == 0 ? 10f : 6f), Texture2D.whiteTexture);
                GUI.matrix = Matrix4x4.Identity;
            }
            // The sine is mapped to 0..1 and then to −120..120, the same sweep as the marks.
            float angle = -120f + 240f * (0.5f + 0.5f * MathF.Sin(Time.unscaledTime * 1.3f));
            GUIUtility.RotateAroundPivot(angle, centre);
            GUI.color = Accent;
            GUI.DrawTexture(new Rect(centre.X - 2f, centre.Y - 46f, 4f, 50f), Texture2D.whiteTexture);
            GUI.matrix = Matrix4x4.Identity;
            // The tint applies to whatever is drawn next, so it returns to white before the hub
            // and the controls below.
            GUI.color = Color.white;
            GUI.Box(new Rect(centre.X - 6f, centre.Y - 6f, 12f, 12f), GUIContent.none, hub);

            showHints = GUI.Toggle(new Rect(x + 148f, y + 130f, 156f, 26f), showHints, hints);
            // The content is 138 wide in a view of 156, leaving 18 for the scroll bar, and 8 · 23
            // = 184 high against 88 visible. Positions up to EndScrollView count from the
            // content's corner.
            scroll = GUI.BeginScrollView(new Rect(x + 148f, y + 162f, 156f, 88f), scroll, new Rect(0f, 0f, 138f, parts.Length * 23f));
            for (int i = 0; i < parts.Length; i++)
                GUI.Button(new Rect(0f, i * 23f, 138f, 21f), parts[i]);
            GUI.EndScrollView();

            // Drawn last, so that the controls above have already had their chance to set the
            // tooltip in this pass.
            GUI.Label(new Rect(x + 16f, y + 262f, 288f, 34f), GUI.tooltip.Length > 0 ? GUI.tooltip : "Hover a control to see its tip", small);
        }

        static readonly Color Accent = Interface.Palette.Accent;
    }
}
