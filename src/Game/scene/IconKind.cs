namespace Quenzo.Game.Authoring;

/// <summary>The flat icons <see cref="GameIcons.Texture"/> draws (white silhouettes, tinted by the drawer).</summary>
public enum IconKind
{
    Star, Coin, Heart, Gift, Play, Home, Pause, ArrowLeft, ArrowRight, Gear,
    Trophy, Lock, Check, Close, Speaker, Mute, Share, Cart,
}
