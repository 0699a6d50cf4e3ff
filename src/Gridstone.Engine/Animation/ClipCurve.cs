namespace Gridstone.Engine.Animation;

/// <summary>
/// One animated value of a clip: a target below the clip player's object (a path of child names, "" for the object
/// itself), the property, and keys of (time, value) in time order, eased between keys with a smooth step.
/// </summary>
public sealed record ClipCurve(string Path, ClipProperty Property, (float Time, float Value)[] Keys)
{
    /// <summary>The value at a time: held before the first key and after the last.</summary>
    public float Evaluate(float time)
    {
        if (Keys.Length == 0) return 0f;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            var (t1, v1) = Keys[i];
            if (time > t1) continue;
            var (t0, v0) = Keys[i - 1];
            float u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            u = u * u * (3f - 2f * u);
            return v0 + (v1 - v0) * u;
        }
        return Keys[^1].Value;
    }
}
