using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Localisation;
using Game.Match3.Controller;
using static Game.Match3.Flow.Match3HUDCanvasController;

namespace Game.Match3.Flow;

/// <summary>
/// The HUD's praise sign: the board's praise level picks a word of its group, whose letters bounce in on the sign's
/// arc, and its spoken clip plays. Main thread only.
/// </summary>
public sealed class PraiseSign(Match3HUDCanvasController hud)
{
    /// <summary>Draws the praise word of a group (tests give a seeded one).</summary>
    public Random Random { get; set; } = new();

    /// <summary>The word for a praise level: 0–2 from Delicious..Fantastic, 3–5 Delightful..Wonderful, 6–8 ThatsIt..Cheers, else VeryGood.</summary>
    public NewExpressions WordFor(Expressions expression) => (int)expression switch
    {
        >= 0 and <= 2 => (NewExpressions)Random.Next(0, 8),
        >= 3 and <= 5 => (NewExpressions)Random.Next(8, 16),
        >= 6 and <= 8 => (NewExpressions)Random.Next(16, 23),
        _ => NewExpressions.VeryGood,
    };

    /// <summary>A praise level from the board: a word of its group on the sign, and its spoken clip.</summary>
    public void Show(Expressions expression)
    {
        ShowWord(WordFor(expression));
        PlayExpressionSound(expression);
    }

    /// <summary>The spoken praise clip of a level ("great", "spicy", …; "nice" for the others) on the effects mixer.</summary>
    public static string ExpressionClip(Expressions expression) => (int)expression switch
    {
        1 => "great",
        2 => "spicy",
        3 => "amazing",
        4 => "awesome",
        5 => "wonderful",
        6 => "exquisite",
        7 => "divine",
        _ => "nice",
    };

    public void PlayExpressionSound(Expressions expression) => hud.Level.Host.PlayEffect?.Invoke(ExpressionClip(expression), 1f);

    /// <summary>
    /// The praise sign: the word's letters laid on an arc (the effects layer's curved text) bounce in one after
    /// another, shrink away 0.2 s after the bounce, and the sign hides; a new word cancels the one showing.
    /// </summary>
    public void ShowWord(NewExpressions word)
    {
        if (hud.expressionSign is not { } expressionSign)
            return;
        string text = Terms.Translate(Match3Terms.Praise(word));
        if (expressionSign.GetComponentInChildren<Game.Fx.Text.CustomCurvedText>(true) is not { } curved)
        {
            if (expressionSign.GetComponentInChildren<Label>(true) is { } label)
                label.text = text;
            expressionSign.SetActive(true);
            return;
        }
        foreach (GameObject letter in curved.Characters)
        {
            if (letter)
                Tweener.KillAll(letter.transform);
        }
        Tweener.KillAll(expressionSign.transform);
        expressionSign.SetActive(false);
        curved.theText = text;
        expressionSign.SetActive(true);
        GameObject sign = expressionSign;
        curved.SetText(() => curved.Animate(() => Tweener.DelayedCall(sign.transform, 0.2, _ =>
        {
            if (curved)
                curved.AnimateHide(() => { if (sign) sign.SetActive(false); });
        })));
    }
}
