using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.Video;
using Game.UI.Looks;
using Color = Engine.Math.Color;

namespace Game.Meta.Restaurant.Video;

/// <summary>
/// Builds a video cinematic under a canvas: a full-screen dark background, the picture (a raw image that takes the skip
/// tap, tinted dark until the first frame shows), the player, and the two subtitle labels under the picture.
/// </summary>
public static class StreamCinematicLook
{
    /// <summary>The picture's colour before it starts; it tints to white when the first frame is on screen.</summary>
    public static readonly Color PictureStartColor = new(0.1f, 0.07f, 0.06f, 1f);

    public static StreamCinematic Build(Transform parent, bool allowSkip)
    {
        var go = new GameObject("StreamCinematic");
        go.SetActive(false);
        RectTransform root = RectTransform.Of(go);
        root.transform.SetParent(parent, false);
        UiKit.Fill(root);

        RectTransform backRect = UiKit.Stretch("Background", root.transform);
        var background = backRect.gameObject.AddComponent<Image>();
        background.color = UiColors.Ink with { A = 0f };

        RectTransform pictureRect = UiKit.Centered("Picture", root.transform, Vector2.Zero, new Vector2(540f, 304f));
        var picture = pictureRect.gameObject.AddComponent<RawImage>();
        picture.color = PictureStartColor;
        pictureRect.gameObject.AddComponent<Button>();

        var subtitles = UiKit.Anchored("Subtitles", root.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -235f), new Vector2(500f, 110f));
        subtitles.gameObject.SetActive(false);
        Label Line(string name)
        {
            Label label = UiKit.Text(UiKit.Stretch(name, subtitles.transform), string.Empty, 26f, UiColors.Cream);
            label.raycastTarget = false;
            return label;
        }
        var displayer = subtitles.gameObject.AddComponent<SubtitleDisplayer>();
        displayer.text1 = Line("Text1");
        displayer.text2 = Line("Text2");
        subtitles.gameObject.SetActive(true);

        var cinematic = go.AddComponent<StreamCinematic>();
        cinematic.cinematicImage = picture;
        cinematic.cinematicVideoPlayer = go.AddComponent<VideoPlayer>();
        cinematic.allowSkip = allowSkip;
        cinematic.Background = background;
        cinematic.subtitleDisplayer = displayer;
        go.SetActive(true);
        return cinematic;
    }
}
