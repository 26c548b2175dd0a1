namespace Game.Fx.Images;

/// <summary>A pixel record with red, green and blue bytes.</summary>
public interface IColorPixel
{
    /// <summary>R + G + B, 0..765.</summary>
    int ChannelSum { get; }
}
