/*
 * Runs the ui painters in turn on one shared set, so call order is recording order and their paths
 * must not collide, then adds a plain white square.
 */
using Tools.ArtGen.Raster;

namespace Tools.ArtGen.Sprites.Ui;

/// <summary>Everything under ui/: panels, buttons, controls and icons.</summary>
public static class UiFamily
{
    public static void Draw(SpriteSet set)
    {
        UiPanels.Draw(set);
        UiButtons.Draw(set);
        UiWidgets.Draw(set);
        UiControls.Draw(set);
        UiIcons.Draw(set);
        BoosterIcons.Draw(set);
        WheelArt.Draw(set);
        PickerArt.Draw(set);
        set.Add("ui/blocker.png", 4, 4, c => c.Fill(Shapes.Rect(0, 0, 4, 4), Rgba.White), scale: 1);
    }
}
