/*
 * Checks the static register through which interface elements are looked up by identifier. An
 * element is listed while it is enabled and drops out when it is disabled, deactivated or
 * destroyed. Among elements with the same identifier, the one enabled first is returned. The
 * register outlives a test, so it is cleared before and after each one.
 */
using Torvane.Core;
using Torvane.Engine;
using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.Tests.Core;

public sealed class UIObjectReferenceTests : IDisposable
{
    public UIObjectReferenceTests()
    {
        EngineRuntime.Reset();
        UIObjectReference.ResetAll();
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        UIObjectReference.ResetAll();
    }

    private static UIObjectReference Element(string name, string identifier, bool active = true)
    {
        var obj = new GameObject(name);
        // The object is switched off before the component is added; in the other order the element
        // would be enabled for a moment and enter the register.
        if (!active) obj.SetActive(false);
        return obj.AddComponent(new UIObjectReference { Identifier = identifier });
    }

    [Fact]
    public void An_enabled_element_is_found_by_its_identifier_and_knows_its_own_node()
    {
        var button = Element("Button", "CompanionPurchasePopup.PurchaseButton");

        Assert.Same(button, UIObjectReference.Get("CompanionPurchasePopup.PurchaseButton"));
        Assert.True(UIObjectReference.TryGet("CompanionPurchasePopup.PurchaseButton", out var found));
        Assert.Same(button, found);
        Assert.Same(button.GameObject, button.Node);
    }

    [Fact]
    public void A_disabled_element_is_not_found()
    {
        Element("Hidden", "FXContainer", active: false);
        var shown = Element("Shown", "Other");
        // The two elements cover both ways of being disabled: an inactive object above, and here a
        // component switched off on an active one.
        shown.Enabled = false;

        Assert.Null(UIObjectReference.Get("FXContainer"));
        Assert.False(UIObjectReference.TryGet("Other", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Of_two_enabled_elements_with_one_identifier_the_one_enabled_first_is_found_until_it_is_disabled()
    {
        // This element is created first but enabled second, so the result shows that the order of
        // enabling decides, not the order of creation.
        var later = Element("Later", "FXContainer", active: false);
        var first = Element("First", "FXContainer");
        later.GameObject.SetActive(true);

        Assert.Same(first, UIObjectReference.Get("FXContainer"));

        // With the first one gone the other takes over without being enabled again, so it must
        // have stayed listed behind it.
        first.GameObject.SetActive(false);
        Assert.Same(later, UIObjectReference.Get("FXContainer"));
    }

    [Fact]
    public void A_destroyed_element_is_no_longer_found()
    {
        // The element is never disabled by hand, so destroying its object must be enough to remove
        // it.
        var element = Element("Gone", "FXContainer");
        GameObject.Destroy(element.GameObject);

        Assert.Null(UIObjectReference.Get("FXContainer"));
    }

    [Fact]
    public void An_unknown_identifier_finds_nothing()
    {
        Element("A", "a");
        Assert.Null(UIObjectReference.Get("b"));
        Assert.Null(UIObjectReference.Get(""));
    }
}
