/*
 * Builds the two halves of the rating prompt: the popup with its localized texts and button, and
 * the component that decides when to ask. The popup must already be in the drill's scene when
 * BuildDisplayer runs, because it is looked up there rather than passed in.
 */
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Content;
using Torvane.Zandrel.Marketing.UI.Popups;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;
using static Torvane.Zandrel.UI.UiBuilder;

namespace Torvane.Zandrel.Marketing;

/// <summary>Lays out the rating page and puts the review displayer beside the drill, watching its digging head.</summary>
public static class ReviewPromptBuilder
{
    public static RatePopup BuildPopup(string table, InterfacePalette palette)
    {
        var popup = new RatePopup { PopupName = RatePopup.NAME };
        var view = PopupBuilder.Build(palette, RatePopup.NAME, new Vector2(420, 380), titleString: new LocalizedString(table, "rate.title"), popup: popup);
        Localize(PopupBuilder.Body(view.Content, palette, "Body", r => r.Stretch(Vector2.Zero, new Vector2(1, 0), 0, 0, 0, -110), string.Empty, 24), table, "rate.body");
        var rate = PopupBuilder.Button(view.Content, palette, "Rate", r => r.Stretch(new Vector2(0.15f, 1), new Vector2(0.85f, 1), 0, -72, 0, 0), string.Empty, palette.PopupConfirm);
        // The button is created with empty text and gets its caption here, which relies on a child
        // named Label that carries a UIText.
        Localize(rate.GameObject.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!, table, "rate.button");
        rate.Clicked += popup.OnRatePopupPressed;
        return popup;
    }

    public static ReviewDisplayer BuildDisplayer(GameContent content, WorldGenerator generator, GameObject drill, BlockBreaker breaker, Services.IPlatformPages pages)
    {
        // The search covers inactive objects, so a hidden popup is found too. If there is none,
        // the displayer still records its moments but no page opens.
        var popup = drill.Scene.FindComponents<RatePopup>(includeInactive: true).FirstOrDefault();
        // The properties are filled before the component is attached, since its Awake reads the
        // stage index and hands the popup and pages to the reviewer.
        return new GameObject("ReviewDisplayer").AddComponent(new ReviewDisplayer
        {
            WorldGenerator = generator,
            Player = drill,
            BlockBreaker = breaker,
            StageIndexDataEntry = content.Data.StageIndex,
            Popup = popup,
            Pages = pages,
        });
    }
}
