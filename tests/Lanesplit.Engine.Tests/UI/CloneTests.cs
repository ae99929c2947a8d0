/*
 * Builds a row of controls as a template, instantiates it under a live canvas and checks that the
 * copy has the same values, that its references point to its own parts, and that using it leaves
 * the template alone.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

public class CloneTests
{
    [Fact]
    public void An_instantiated_control_keeps_its_texts_values_and_parts_and_works_on_its_own()
    {
        using var ui = new InterfaceWorld();
        GameObject template = null!;
        ui.world.runtime.BuildTemplate(() =>
        {
            template = GameObject.CreateTemplate("Row");
            template.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 200f);
            var slider = UIFactory.Slider(template.transform, "Slider", 0f, 10f, 7f);
            slider.rectTransform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(260f, 26f));
            UIFactory.Label(template.transform, "Caption", "Engine volume");
            UIFactory.ProgressBar(template.transform, "Bar", 0.4f);
            return template;
        });

        var copy = EngineObject.Instantiate(template, ui.canvas.transform);
        ui.Frame();
        var slider = copy.GetComponentInChildren<Slider>()!;
        Assert.Equal(7f, slider.value);
        Assert.Equal(10f, slider.maxValue);
        // A handle still pointing into the template would fail here, and dragging the copy would
        // then move the wrong part.
        Assert.True(slider.handleRect!.transform.IsChildOf(copy.transform));
        Assert.Equal("Engine volume", copy.transform.Find("Caption")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(0.4f, copy.transform.Find("Bar/Fill")!.gameObject.GetComponent<Image>()!.fillAmount);

        var area = slider.handleRect.transform.parent!.gameObject.GetComponent<RectTransform>()!.screenRect;
        // One fifth along the handle's travel on a range of 0 to 10 gives 2, while the template's
        // slider must keep its 7.
        ui.Click(new Vector2(area.x + area.width * 0.2f, area.center.Y));
        Assert.Equal(2f, slider.value, 3);
        Assert.Equal(7f, template.GetComponentInChildren<Slider>(true)!.value);
    }
}
