using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The one reusable question: a message and two or three buttons. A press reports the
/// button's index to the dismiss callback; closing the question is the caller's business,
/// and closing it with back gives no answer at all.
/// </summary>
public sealed class QuestionPopUp : PopUpMenu
{
    public const string TAG = "QuestionPopUp";

    public static readonly Vector2 PREFERRED_SIZE = new(811f, 730f);

    public Text? messageText;
    public Text?[] buttonTexts = [];
    public Button?[] buttons = [];

    /// <summary>Painted in the top-bar colour.</summary>
    public Graphic?[] bgGraphics = [];

    /// <summary>Painted in the text colour.</summary>
    public Graphic?[] uiGraphics = [];

    /// <summary>The button plates, painted in the highlight colour.</summary>
    public Graphic?[] buttonPlates = [];

    public Vector2 preferredSize = PREFERRED_SIZE;

    private readonly Action?[] pressHandlers = new Action?[3];

    /// <summary>−1 until a theme is first applied, else the dark flag applied last.</summary>
    public int IsDark { get; private set; } = -1;

    public override string getTag() => TAG;

    public override void SetScreen(bool portrait, Vector4 pad) => SetScreen(portrait, pad, preferredSize);

    /// <summary>Writes the message and the button texts; a press of button i calls <paramref name="dismissAction"/>(i).</summary>
    public void Init(string message, string[] texts, Action<int> dismissAction)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(dismissAction);
        if (messageText is not null)
            messageText.Value = message;
        var count = Math.Min(buttons.Length, 3);
        for (var i = 0; i < count; i++)
        {
            if (i < buttonTexts.Length && buttonTexts[i] is { } text)
                text.Value = i < texts.Length ? texts[i] : "";
            if (buttons[i] is not { } button)
                continue;
            if (pressHandlers[i] is { } old)
                button.OnClick -= old;
            var index = i;
            pressHandlers[i] = () => dismissAction(index);
            button.OnClick += pressHandlers[i];
        }
    }

    public override void UpdateTheme()
    {
        base.UpdateTheme();
        if (themesHandler is null)
            return;
        var dark = themesHandler.IsDark ? 1 : 0;
        if (IsDark != -1 && IsDark == dark)
            return;
        themesHandler.SetTextsColors(null, uiGraphics, bgGraphics);
        var accent = themesHandler.HighlightIconColor;
        foreach (var plate in buttonPlates)
            if (plate is not null)
                plate.Color = accent;
        IsDark = dark;
    }
}
