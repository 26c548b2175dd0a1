using System.Numerics;
using Engine.Objects;
using Game.Match3.Controller;

namespace Game.Match3.Board;

/// <summary>
/// A striped special's rocket: a copy of the rocket template placed at the start cell, its flame turned the way it
/// flies, moved to the end cell in the given time, then on off the board in its direction.
/// </summary>
public sealed record RocketFlight(Match3ObjectManager Manager, BoardLevel Level, char Direction, Vector2 From, Vector2 To, float Duration, string WholeId)
{
    public void Launch()
    {
        GameObject? rocket = Manager.Place(Level, GameplayObjects.ROCKET, new Vector3(From, -4f));
        if (rocket is null)
            return;
        Vector2 exit = To;
        int child = -1;
        switch (Direction)
        {
            case 'u': child = 3; exit = new Vector2(To.X, To.Y - 100f); break;
            case 'd': child = 4; exit = new Vector2(To.X, To.Y + 100f); break;
            case 'r': child = 5; exit = new Vector2(To.X + 100f, To.Y); break;
            case 'l': child = 6; exit = new Vector2(To.X - 100f, To.Y); break;
        }
        if (child >= 0 && child < rocket.transform.childCount)
            rocket.transform.GetChild(child).gameObject.SetActive(true);
        if (WholeId.Length > 3 && WholeId[2] != '.')
            Level.Host.PlayEffect?.Invoke("stripedExplodeAudio", 1f);
        Transform t = rocket.transform;
        BoardTweens.ScaleTo(t, new Vector3(0.85f), 0.3);
        float z = t.localPosition.Z;
        BoardTweens.MoveTo(t, new Vector3(To, z), Duration).OnComplete(() =>
        {
            if (!rocket)
                return;
            BoardTweens.MoveTo(t, new Vector3(exit, z), 5);
            BoardTweens.DestroyAfter(rocket, 2);
        });
    }
}
