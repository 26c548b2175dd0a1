using System.Numerics;

namespace Game.Match3.Controller;

#pragma warning disable CS8981 // the board view's record name
/// <summary>An entry of <see cref="SpriteObj.animationList"/>; declared for the board view, created by nothing here.</summary>
public sealed class anim
{
    public float start;
    public float duration;
    public Vector2 p0;
    public Vector2 p0c;
    public Vector2 p1c;
    public Vector2 p1;
    public bool die;
    public bool move;
    public string convertto = string.Empty;
}
#pragma warning restore CS8981
