using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Screens;

/// <summary>
/// A floating text over the board (the "+" of a line bonus): it punches its scale, waits a second, fades out in
/// one, then goes back to the pool.
/// </summary>
public sealed class FloatingText : Component
{
    private Action<float>? alpha;
    private Action? done;

    private TextMesh Mesh => GetComponent<TextMesh>()!;

    /// <summary>Shows <paramref name="text"/> anchored as <paramref name="anchor"/> says at the object's position.</summary>
    public void Show(string text, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var mesh = Mesh;
        mesh.Text = text;
        mesh.Anchor = anchor;
        mesh.SetColor(Color.White);
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f, 10, 1f);
        Scene.ValueTo(mesh, 1f, 0f, 1f, alpha ??= SetAlpha).SetDelay(1f).OnComplete(done ??= Done);
    }

    private void SetAlpha(float a) => Mesh.SetColor(new Color(1f, 1f, 1f, a));

    private void Done() => ObjectPoolShortcuts.Recycle(Owner);
}
