using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>
/// When it starts, lets the canvas scaler follow the height on squat screens (height under 1.5 widths) and the
/// width on tall ones.
/// </summary>
public sealed class CanvasFollowDevice : Component
{
    public float BoardWidth = 10f;
    public float BoardHeight = 10f;

    protected override void Start()
    {
        var screen = Scene.Screen;
        float aspect = screen.Height / (float)screen.Width;
        Log.Info("Aspect = " + aspect.ToString(CultureInfo.InvariantCulture));
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            Log.Warning($"CanvasFollowDevice on {Owner.Name} has no canvas scaler");
            return;
        }
        scaler.MatchWidthOrHeight = aspect < 1.5f ? 1f : 0f;
    }
}
