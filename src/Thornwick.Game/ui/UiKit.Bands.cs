using System.Numerics;

namespace Thornwick.Scenes;

// The bands of the 1080 x 1920 virtual screen, top to bottom, that screens place their parts in.
public static partial class UiKit
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;

    /// <summary>A horizontal band of the screen, from <paramref name="Top"/> to <paramref name="Bottom"/> counted down from the top edge.</summary>
    public readonly record struct ScreenBand(float Top, float Bottom)
    {
        public float Height => Bottom - Top;

        /// <summary>The band's middle, counted down from the top edge.</summary>
        public float Centre => (Top + Bottom) / 2f;

        /// <summary>The offset from a top anchor that puts a rect's centre <paramref name="below"/> pixels under the band's top.</summary>
        public Vector2 FromTop(float x, float below) => new(x, -(Top + below));
    }

    public static class Band
    {
        /// <summary>The HUD: the level, the dragon's hit points, the coin counter and Settings.</summary>
        public static readonly ScreenBand TopBar = new(0f, 180f);
        /// <summary>Where the dragon walks its path to the princess, between the top bar and the board.</summary>
        public static readonly ScreenBand DragonField = new(TopBar.Bottom, 960f);
        /// <summary>Where notices pop up: in the dragon field, so they never cover the board.</summary>
        public static readonly ScreenBand Notice = new(435f, 605f);
        /// <summary>The stone board with the boxes and the cannon slots.</summary>
        public static readonly ScreenBand Board = new(DragonField.Bottom, 1800f);
        /// <summary>The ad banner's strip at the bottom: nothing that must be read or pressed goes here.</summary>
        public static readonly ScreenBand Banner = new(Board.Bottom, ScreenHeight);
    }
}
