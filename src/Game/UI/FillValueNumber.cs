using System.Globalization;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>Writes a picture's fill as a whole percentage in the text beside it, each frame: 0.426 shows "43" (no percent sign).</summary>
public sealed class FillValueNumber : Component
{
    /// <summary>The picture whose fill amount (0 to 1) is shown (level data).</summary>
    public UiImage? TargetImage;

    private UiText? _text;
    private int _shown = -1;

    /// <summary>The whole percentage of a fill amount, rounded half away from zero.</summary>
    public static int Percent(float fillAmount) => (int)MathF.Round(fillAmount * 100f, MidpointRounding.AwayFromZero);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _text ??= Attached<UiText>();
        if (_text is null || TargetImage is not { IsDestroyed: false } image)
        {
            return;
        }

        // The text changes only with the number, so a steady bar writes nothing.
        int value = Percent(image.FillAmount);
        if (value != _shown)
        {
            _shown = value;
            _text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
