using System.Globalization;
using Engine.Math;
using Engine.Objects;
using LoseCause = Game.Match3.Controller.MatchThreeController.LoseCause;

namespace Game.Match3.Controller;

/// <summary>
/// The board's sounds and praise shouts and the level's outcome lines: the win ("happy0", "won0") and the fail
/// ("fail0"). Held by <see cref="TimedActions"/>; main thread only.
/// </summary>
internal sealed class TimedOutcomes(MatchThreeController owner)
{
    private static readonly Expressions[] lowPraise = [Expressions.Nice, Expressions.Great, Expressions.Spicy];
    private static readonly Expressions[] midPraise = [Expressions.Amazing, Expressions.Awesome, Expressions.Wonderful];
    private static readonly Expressions[] highPraise = [Expressions.Exquisite, Expressions.Divine];

    private static readonly (LoseCause Cause, string Name)[] loseOrder =
    [
        (LoseCause.FAIL_BOMB, "FAIL_BOMB"), (LoseCause.FAIL_GENERAL, "FAIL_GENERAL"), (LoseCause.FAIL_MAGNET, "FAIL_MAGNET"),
        (LoseCause.FAIL_MAYDAY, "FAIL_MAYDAY"), (LoseCause.FAIL_MOVES, "FAIL_MOVES"), (LoseCause.FAIL_OUTOFSNAILS, "FAIL_OUTOFSNAILS"),
        (LoseCause.FAIL_SHUFFLE, "FAIL_SHUFFLE"), (LoseCause.FAIL_TIME, "FAIL_TIME"), (LoseCause.FAIL_TOTEM, "FAIL_TOTEM"),
    ];

    public void Sound(BoardRoles view, TimedAction at)
    {
        owner.Level.Audio?.PlayMatch3CommonSound(at[5], at.Delay);
        if (at[5] == "shuffle")
            view.Effects.ThrowExpression(Expressions.Shuffle, owner.GetBoardCentre(), null, Color.Black, Color.Black);
    }

    // "shout <level>": a praise word from the level's band, while moves are left.
    public void Shout(BoardRoles view, TimedAction at)
    {
        int level = EngineWords.Int(at.Words, 6);
        if (owner.MovesLeft == 0)
            return;
        Expressions[]? band = level >= 41 ? highPraise : level >= 25 ? midPraise : level >= 15 ? lowPraise : null;
        if (band is null)
            return;
        Expressions expression = band[owner.Level.Host.Random.Next(band.Length)];
        object? source = owner.Level.Audio?.GetExpressionSource(expression);
        view.Effects.ThrowExpression(expression, owner.GetBoardCentre(), source, Color.Black, Color.Black);
    }

    // "happy0": the win. The end coins are estimated from the specials left and the moves left, then the win plays.
    public void Happy(BoardRoles view, TimedAction at)
    {
        int coins = view.Hud.GetCoinsFor(CoinsForTypes.SUCCESS);
        foreach (SpriteObj piece in owner.Level.Pieces.Values)
        {
            if (!piece.isSpecial || TimedAction.Alive(piece) is not { } obj)
                continue;
            string[] name = obj.name.Split(' ');
            string token = name.Length > 1 ? name[1] : string.Empty;
            coins += token switch
            {
                "sgb" => view.Hud.GetCoinsFor(CoinsForTypes.BOMB),
                "sgh" or "sgv" or "sgp" => view.Hud.GetCoinsFor(CoinsForTypes.STRIPED),
                "^" => view.Hud.GetCoinsFor(CoinsForTypes.ULTI),
                _ => 0,
            };
        }
        int m = owner.MovesLeft;
        int a = (int)MathF.Round(m * 0.9f, MidpointRounding.ToEven);
        int b = (int)MathF.Round(m * 0.1f, MidpointRounding.ToEven);
        coins += a * view.Hud.GetCoinsFor(CoinsForTypes.STRIPED) + b * view.Hud.GetCoinsFor(CoinsForTypes.BOMB);
        owner.Level.MakeDumpThree();
        owner.Level.Won = true;
        owner.Level.Skipped = false;
        if (EngineWords.Word(at.Words, 3).Contains("null", StringComparison.Ordinal))
            return;
        owner.Level.Audio?.PlayMatch3CommonSound("win", at.Delay);
        view.Hud.MoveSettingsOut();
        view.Effects.YouWinAnimation(at.Duration, coins);
    }

    // "won0": once per won, unskipped level the win is handed over (the win flag goes first, so a second "won0" does nothing).
    public void Won(BoardRoles view)
    {
        if (owner.Level.Skipped || !owner.Level.Won)
            return;
        owner.Level.Won = false;
        view.Effects.YouWonState(false);
    }

    // "fail0 <mask>": the first cause in the log's order is noted; the about-to-lose sequence starts once.
    public void Fail(BoardRoles view, TimedAction at)
    {
        uint mask = uint.TryParse(EngineWords.Word(at.Words, 5), NumberStyles.Integer, CultureInfo.InvariantCulture, out uint v) ? v : 0u;
        foreach ((LoseCause cause, string name) in loseOrder)
        {
            if ((mask & (uint)cause) != 0)
            {
                Configurations.PrintThis(name, false);
                break;
            }
        }
        if (!owner.gameover)
            view.Effects.ShowAboutToLose();
        owner.gameover = true;
    }
}
