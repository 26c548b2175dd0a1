using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Looks;

namespace Game.App.Onboarding;

/// <summary>Builds a scene's onboarding layer: the dimming full-screen tap catcher and the pointing hand.</summary>
public static class OnBoardingLook
{
    /// <summary>The layer's sorting order: above popups and tooltips.</summary>
    public const int LayerOrder = 120;

    public static OnBoardingManager Layer(Transform? parent)
    {
        var canvas = UiKit.Canvas("OnBoardingLayer", LayerOrder, parent);
        var go = canvas.gameObject;
        go.SetActive(false);

        // The catcher's own image is clear: it only swallows taps. The dimming frames the click area, so the
        // pointed-at button stays lit.
        var catcher = UiKit.Stretch("Clicker", go.transform);
        var blocker = UiKit.Image(catcher, "ui/blocker", Color.White.WithAlpha(0f));
        var clicker = catcher.gameObject.AddComponent<Button>();
        clicker.targetGraphic = blocker;
        var dim = UiKit.Stretch("Dim", catcher.transform);
        var panels = new RectTransform[4];
        string[] sides = ["Top", "Bottom", "Left", "Right"];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = UiKit.Anchored(sides[i], dim.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            UiKit.Image(panels[i], "ui/blocker", Color.Black.WithAlpha(0.35f)).raycastTarget = false;
        }
        var cutOut = dim.gameObject.AddComponent<OnBoardingCutOut>();
        cutOut.panels = panels;

        // The hand's object is a point at the fingertip; the picture hangs below and to the right of it.
        var hand = UiKit.Centered("Hand", go.transform, Vector2.Zero, Vector2.Zero);
        var picture = UiKit.Anchored("Picture", hand.transform, new Vector2(0.5f, 0.5f), new Vector2(-8f, 6f), new Vector2(84f, 96f));
        picture.pivot = new Vector2(0.27f, 0.93f);
        UiKit.Image(picture, "ui/pointer_hand").raycastTarget = false;

        var manager = go.AddComponent<OnBoardingManager>();
        manager.hand = hand.gameObject;
        manager.handPicture = picture;
        manager.clicker = clicker;
        manager.cutOut = cutOut;
        go.SetActive(true);
        return manager;
    }
}
