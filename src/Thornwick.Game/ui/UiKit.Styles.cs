using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;

namespace Thornwick.Scenes;

// The screens' style sheet: the type scale, the text shadows and the button sizes every layout takes its looks from.
public static partial class UiKit
{
    /// <summary>The type scale, in virtual pixels: every label and caption of the screens has one of these sizes.</summary>
    public static class TextSize
    {
        /// <summary>Fine print and small readings: the version, the hit points.</summary>
        public const int Caption = 36;
        /// <summary>Running text: notices, the lose message, descriptions, button captions, the HUD's level.</summary>
        public const int Body = 48;
        /// <summary>Text that must be read first on its screen: the win message, the coin counter, panel buttons.</summary>
        public const int Emphasis = 54;
        /// <summary>The names of the settings' switches.</summary>
        public const int Subhead = 60;
        /// <summary>The captions of the end-of-level buttons and the coins won.</summary>
        public const int Lead = 66;
        /// <summary>Ribbon titles and the captions of buttons that pay.</summary>
        public const int Heading = 74;
        /// <summary>Screen titles and the home screen's level.</summary>
        public const int Title = 84;
        /// <summary>The one big call to action: Play.</summary>
        public const int Display = 96;

        /// <summary>How far a shadow falls under text of this size over the scene: deeper under bigger text.</summary>
        public static float ShadowDepth(int size) => size <= Body ? 3f : size <= Lead ? 4f : size <= Heading ? 5f : 6f;
    }

    /// <summary>Under text over the scene and the dimmed board: a dusk purple, so the shadow reads as part of the night.</summary>
    public static readonly Color DuskShade = new(0.15f, 0.07f, 0.18f, 0.65f);

    /// <summary>Under captions on coloured buttons and toasts.</summary>
    public static readonly Color CaptionShade = new(0f, 0f, 0f, 0.35f);

    /// <summary>How far a caption's shadow falls, whatever its size: the buttons' pictures carry their own depth.</summary>
    public const float CaptionShadowDepth = 4f;

    /// <summary>A dusk shadow straight under a label, as deep as the type scale gives its size.</summary>
    public static Shadow TextShadow(Text label) => TextShadow(label, DuskShade, TextSize.ShadowDepth(label.fontSize));

    /// <summary>A caption's shadow: black and of one depth.</summary>
    public static Shadow CaptionShadow(Text label) => TextShadow(label, CaptionShade, CaptionShadowDepth);

    /// <summary>A shadow straight under a label, <paramref name="depth"/> pixels down.</summary>
    public static Shadow TextShadow(Text label, Color tint, float depth)
    {
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = tint;
        shadow.effectDistance = new Vector2(0f, -depth);
        return shadow;
    }

    /// <summary>The sizes of the buttons with a caption, and of the round icon buttons, in virtual pixels.</summary>
    public static class ButtonSize
    {
        /// <summary>The home screen's Play.</summary>
        public static readonly Vector2 Hero = new(540f, 220f);
        /// <summary>A second choice beside the hero: the home screen's Levels.</summary>
        public static readonly Vector2 Side = new(320f, 190f);
        /// <summary>A button with an icon before a long caption, alone on its row: the win screen's Claim.</summary>
        public static readonly Vector2 Wide = new(620f, 190f);
        /// <summary>A main choice beside a round button: the lose screen's Replay.</summary>
        public static readonly Vector2 Large = new(470f, 180f);
        /// <summary>A choice under a bigger one: the win screen's Next.</summary>
        public static readonly Vector2 Medium = new(440f, 160f);
        /// <summary>One of two choices side by side in a panel: the ways to pay for a slot.</summary>
        public static readonly Vector2 Option = new(360f, 180f);
        /// <summary>A button on a panel's row of buttons: the settings' Restart, Home and Quit.</summary>
        public static readonly Vector2 Small = new(340f, 140f);

        /// <summary>A round button standing for a main choice: the lose screen's Home.</summary>
        public const float RoundLarge = 180f;
        /// <summary>A round button on its own: the home screen's Settings.</summary>
        public const float Round = 140f;
        /// <summary>A round button in a bar or on a panel's corner: the HUD's Settings, Close.</summary>
        public const float RoundSmall = 128f;
    }
}
