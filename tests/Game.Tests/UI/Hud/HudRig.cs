/*
 * Builds the object trees the HUD tests run on. Root returns an inactive canvas object and Element
 * hangs centred elements under it; the caller then adds the HUD and activates the root last.
 * CountingElement counts its start hook and leaves the behaviour to the base class.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.UI.Hud;
using Game.UI.Looks;

namespace Game.Tests.UI.Hud;

/// <summary>Builds small HUDs on a 540 x 960 canvas: elements that slide up off the screen when hidden.</summary>
public static class HudRig
{
    public static GameObject Root(string name = "Hud")
    {
        var go = new GameObject(name);
        // Inactive until the caller activates it, so components added meanwhile do not wake before
        // their siblings are in place.
        go.SetActive(false);
        UiKit.MakeCanvas(go, 10);
        return go;
    }

    public static T Element<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : HUDElement, new()
    {
        var rect = UiKit.Centered(name, parent, position, size);
        var element = rect.gameObject.AddComponent<T>();
        element.hiddenPosOffset = new Vector3(0f, 400f, 0f);
        return element;
    }

    public static HUDElement Element(Transform parent, string name, float x = 0f) =>
        Element<HUDElement>(parent, name, new Vector2(x, 300f), new Vector2(80f, 80f));
}

/// <summary>An element that counts its start hooks.</summary>
public sealed class CountingElement : HUDElement
{
    public int StartHooks;

    protected override IEnumerator OnStartSetVisibleAction(bool showAnim, Action onComplete)
    {
        // Counted at the call, not when the routine runs: this method is no iterator and hands
        // back the base enumerator.
        StartHooks++;
        return base.OnStartSetVisibleAction(showAnim, onComplete);
    }
}
