using BoardEngine;
using BoardEngine.Testing;
using Game.Match3;
using Game.Match3.Controller;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// Our board engine bound to the controller, with the protocol checker watching both directions and a board mirror
/// following the messages, so a bot can choose moves from what the game was told.
/// </summary>
public sealed class CheckedBoardEngine
{
    public MatchBoardEngine Engine { get; } = new();

    public ProtocolChecker Checker { get; } = new();

    public BoardMirror Mirror { get; private set; } = new();

    public List<string> Sent { get; } = [];

    public List<string> Messages { get; } = [];

    public List<string> EngineErrors { get; } = [];

    public int Starts { get; private set; }

    public void Bind() => Match3Run.Current.Host.BindBoardEngine = Bind;

    public void Bind(BoardEngineLink link)
    {
        Engine.OnError = EngineErrors.Add;
        link.Use(
            callback =>
            {
                Starts++;
                Mirror = new BoardMirror();
                Engine.StartV5Host(line =>
                {
                    Messages.Add(line);
                    Checker.OnMessage(line);
                    Mirror.Apply(line);
                    callback(line);
                });
                Checker.BeginLevel();
            },
            line =>
            {
                Sent.Add(line);
                Checker.OnCommand(line);
                int result = Engine.Tov5(line);
                Checker.EndCall(result);
                return result;
            });
    }
}
