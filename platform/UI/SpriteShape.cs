namespace Platform.UI;

/// <summary>Procedural sprites the drawing backend knows how to draw. Icons are drawn in a square unless aspect is free.</summary>
public enum SpriteShape
{
    Rect,
    RoundedRect,
    Capsule,
    Circle,
    Ring,
    Star,
    Cross,
    Check,
    Plus,
    Minus,
    Coin,
    Key,
    Chest,
    Arrow,
    Heart,
    Lock,
    Gear,
    Play,
    Pause,
    Triangle,
    Diamond,
    Hexagon,
    Home,
    Retry,
}
