using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Foundation;

/// <summary>
/// General operations for components, all static (the class can also sit on a scene object, where it does nothing):
/// record files (JSON kept in the data folder, seeded on first use from the read-only resource of the same name under
/// Data/; they work on <see cref="StorageContext.Current"/>), text and enumeration conversions, time stamps in the
/// preference store, timed routines, placing widgets over world points, and aiming and finding objects.
/// Operations that hand back a routine check their arguments when called, not when the routine first steps, so a
/// wrong call fails where it is made instead of ending the frame that runs it.
/// </summary>
public sealed class Utils : Component
{
    /// <summary>
    /// Loads a record from the data folder, or from its resource (which then seeds the file) when the file is
    /// missing. A file that does not parse, or that <paramref name="validate"/> refuses (it returns an error text or
    /// null), is set aside with one log line and the resource is used instead. When the resource gives no record,
    /// <paramref name="record"/> is null and one line says why. Never throws for damaged data.
    /// </summary>
    /// <exception cref="FileNotFoundException">No file in the data folder and no resource; nothing is written.</exception>
    public static void LoadGameData<T>(string fileName, out T? record, Func<T, string?>? validate = null) where T : class
    {
        var storage = StorageContext.Current;
        DataFolder data = storage.Data;

        if (data.Exists(fileName))
        {
            string? reason;
            try
            {
                string text = data.ReadAllText(fileName);
                if (TryRead(text, validate, out record, out reason)) return;
            }
            catch (InvalidDataException ex)
            {
                reason = ex.Message;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                reason = $"unreadable ({ex.Message})";
            }
            data.Quarantine(fileName, reason + "; using the shipped seed");
        }

        string resourceName = ResourceNameOf(fileName);
        string seed;
        try
        {
            // No saved file and no resource: the load fails before anything is written.
            seed = storage.Resources.LoadText(resourceName);
        }
        catch (Exception ex) when (ex is (IOException and not FileNotFoundException) or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"No data for {fileName}: resource '{resourceName}' is unreadable ({ex.Message})");
            record = null;
            return;
        }

        if (!TryRead(seed, validate, out record, out string? seedReason))
        {
            // Writing a bad seed would only have it set aside again on the next load.
            Log.Warning($"No data for {fileName}: resource '{resourceName}' is unusable ({seedReason})");
            record = null;
            return;
        }

        data.QueueWrite(fileName, seed);
    }

    /// <summary>Reads a record from JSON text; null for empty text.</summary>
    /// <exception cref="JsonException">The text is not a record of this shape.</exception>
    public static T? LoadGameData<T>(string jsonText) where T : class => JsonRecords.Deserialize<T>(jsonText);

    /// <summary>
    /// Writes a record as compact JSON to the data folder: the frame takes the bytes, the writer thread writes them
    /// atomically (see <see cref="DataFolder.QueueWrite(string, byte[])"/>). <paramref name="flag"/> has no effect.
    /// A failed write leaves the old file, is logged and told to the player, and is tried again with the next save.
    /// </summary>
    public static void SaveData<T>(string fileName, T record, bool flag)
    {
        ArgumentNullException.ThrowIfNull(record);
        StorageContext.Current.Data.QueueWrite(fileName, JsonRecords.SerializeToBytes(record));
    }

    /// <summary>
    /// Loads the resource Data/NAME (the file name with every ".json" removed), writes its text to the data folder
    /// under the file name and returns it.
    /// </summary>
    /// <exception cref="FileNotFoundException">No such resource; nothing is written.</exception>
    public static string GetJsonResouse(string fileName)
    {
        var storage = StorageContext.Current;
        string text = storage.Resources.LoadText(ResourceNameOf(fileName));
        storage.Data.QueueWrite(fileName, text);
        return text;
    }

    /// <summary>Deletes the file from the data folder if it is there.</summary>
    public static void DeletFile(string fileName) => StorageContext.Current.Data.Delete(fileName);

    private static string ResourceNameOf(string fileName) =>
        "Data/" + fileName.Replace(".json", "", StringComparison.Ordinal);

    private static bool TryRead<T>(string text, Func<T, string?>? validate, out T? record, out string? reason)
        where T : class
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the file is empty";
            return false;
        }
        T? read;
        try
        {
            read = JsonRecords.Deserialize<T>(text);
        }
        catch (JsonException ex)
        {
            reason = $"not a valid {typeof(T).Name} ({ex.Message})";
            return false;
        }
        if (read == null)
        {
            reason = $"holds null instead of a {typeof(T).Name}";
            return false;
        }
        if (validate != null)
        {
            try
            {
                reason = validate(read);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // A check tripping over missing members is the data's fault, not a reason to stop the game.
                reason = $"check failed ({ex.GetType().Name}: {ex.Message})";
            }
            if (reason != null)
            {
                reason = $"refused: {reason}";
                return false;
            }
        }
        record = read;
        reason = null;
        return true;
    }

    // ---- text and enumeration conversions ----

    /// <summary>
    /// The first run of ASCII digits in the text as an integer; 0 when there is none or it does not fit. Only 0-9
    /// count: digits of other scripts are skipped like any other character.
    /// </summary>
    public static int ConvertStringToInt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int start = 0;
        while (start < text.Length && !char.IsAsciiDigit(text[start])) start++;
        int end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        if (start == end) return 0;
        return int.TryParse(text.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>
    /// The value of <typeparamref name="T"/> whose name is the text, in any letter case; the zero value when the text
    /// names none. Names only: numbers and comma lists, which the framework's parser would take, name nothing.
    /// </summary>
    public static T ParseEnum<T>(string text) where T : struct, Enum
    {
        if (text == null) return default;
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        return default;
    }

    // ---- time stamps ----

    /// <summary>How a time stamp is written: local date and time, e.g. 2024##05##01 13*45*10.</summary>
    public const string TimeStampWritePattern = "yyyy'##'MM'##'dd' 'HH'*'mm'*'ss";

    /// <summary>How a time stamp is read back; the same layout as <see cref="TimeStampWritePattern"/>.</summary>
    public const string TimeStampReadPattern = "yyyy##MM##dd HH*mm*ss";

    /// <summary>What a missing time stamp reads as in <see cref="GetTimeFromNow"/>.</summary>
    public const string MissingTimeStamp = "empty";

    /// <summary>
    /// Now minus the time stamp stored under the key. A missing stamp counts as now (under a second, the part of the
    /// current second that the stamp cannot hold); nothing is stored.
    /// </summary>
    public static TimeSpan GetTimeNowToDayData(string key)
    {
        var now = DateTime.Now;
        var stamp = ReadTimeStamp(key, StorageContext.Current.Prefs.GetString(key, FormatTimeStamp(now)));
        return now - (stamp ?? ParseTimeStamp(FormatTimeStamp(now))!.Value);
    }

    /// <summary>
    /// Now minus the time stamp stored under the key; a missing stamp is first stored as now, so later calls count
    /// from this one.
    /// </summary>
    public static TimeSpan GetTimeFromNow(string key)
    {
        var prefs = StorageContext.Current.Prefs;
        var now = DateTime.Now;
        string text = prefs.GetString(key, MissingTimeStamp);
        var stamp = text == MissingTimeStamp ? null : ReadTimeStamp(key, text);
        if (stamp == null)
        {
            string nowText = FormatTimeStamp(now);
            prefs.SetString(key, nowText);
            stamp = ParseTimeStamp(nowText);
        }
        return now - stamp!.Value;
    }

    /// <summary>A local time as a time stamp, the same on every machine whatever its culture.</summary>
    public static string FormatTimeStamp(DateTime time) => time.ToString(TimeStampWritePattern, CultureInfo.InvariantCulture);

    private static DateTime? ParseTimeStamp(string text) =>
        DateTime.TryParseExact(text, TimeStampReadPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            ? time
            : null;

    /// <summary>The stored stamp, or null (with one log line) when the text is not one: a damaged stamp reads as missing.</summary>
    private static DateTime? ReadTimeStamp(string key, string text)
    {
        var stamp = ParseTimeStamp(text);
        if (stamp == null) Log.Warning($"Time stamp '{key}' is not a time stamp ('{text}'); read as missing");
        return stamp;
    }

    // ---- timed routines ----

    /// <summary>
    /// A routine that ends at the first frame on which <paramref name="seconds"/> of wall-clock time have passed
    /// since its first step. The wall clock is neither scaled nor capped per frame as the world's clocks are.
    /// </summary>
    public static IEnumerator<object?> WaitForRealSeconds(float seconds) => WallClockWait(seconds, null);

    /// <summary>As <see cref="WaitForRealSeconds"/>, stepping at the end of each frame.</summary>
    public static IEnumerator<object?> WaitForSecondsIgnoreTimeScale(float seconds) => WallClockWait(seconds, WaitForEndOfFrame.Instance);

    private static IEnumerator<object?> WallClockWait(float seconds, object? step)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds) yield return step;
    }

    /// <summary>A routine that waits <paramref name="seconds"/> of scaled game time, then calls the action.</summary>
    public static IEnumerator<object?> WaitForSecondsThenExecute(Action action, float seconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        return WaitThenCall(action, seconds);
    }

    private static IEnumerator<object?> WaitThenCall(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>
    /// A count-up shown in <paramref name="text"/>: each frame the whole part of the value reached after the scaled
    /// time so far, with group separators in the player's culture, ending on <paramref name="target"/> after
    /// <paramref name="duration"/> seconds (at once for 0 or less). Counts in 64 bits, so the widest range cannot wrap.
    /// </summary>
    public static IEnumerator<object?> CountTo(int target, int start, float duration, Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return CountUp(target, start, duration, text);
    }

    private static IEnumerator<object?> CountUp(int target, int start, float duration, Text text)
    {
        float t = 0f;
        long shown = long.MinValue;
        while (t < duration)
        {
            long value = (long)(start + ((long)target - start) * (double)t / duration);
            if (value != shown)
            {
                shown = value;
                text.Content = value.ToString("n0", CultureInfo.CurrentCulture);
            }
            yield return null;
            t += World.Current?.Time.DeltaTime ?? 0f;
        }
        text.Content = target.ToString("n0", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// A routine that moves the object in a straight line from A to B at <paramref name="speed"/> units a second, one
    /// stretch per fixed step, then places it on B and calls <paramref name="callback"/> with it. With A on B it ends
    /// after one step.
    /// </summary>
    public static IEnumerator<object?> MoveFromTo(SceneObject obj, Vector3 a, Vector3 b, float speed, Action<SceneObject> callback)
    {
        CheckMove(obj, speed, callback);
        return StraightMove(obj, a, b, speed, callback);
    }

    private static IEnumerator<object?> StraightMove(SceneObject obj, Vector3 a, Vector3 b, float speed, Action<SceneObject> callback)
    {
        float distance = Vector3.Distance(a, b);
        float step = distance > 0f ? speed * GameTime.FixedDeltaTime / distance : float.PositiveInfinity;
        float t = 0f;
        do
        {
            t += step;
            obj.Transform.Position = Vector3.Lerp(a, b, MathF.Min(t, 1f));
            yield return WaitForFixedUpdate.Instance;
        } while (!(t > 1f));
        obj.Transform.Position = b;
        callback(obj);
    }

    /// <summary>
    /// A routine that moves the object from A towards B by <paramref name="speed"/> × the fixed step each fixed step,
    /// never past B; once it is there it calls <paramref name="callback"/> with the object.
    /// </summary>
    public static IEnumerator<object?> MoveFollowTarget(SceneObject obj, Vector3 a, Vector3 b, float speed, Action<SceneObject> callback)
    {
        CheckMove(obj, speed, callback);
        return SteppedMove(obj, a, b, speed, callback);
    }

    private static IEnumerator<object?> SteppedMove(SceneObject obj, Vector3 a, Vector3 b, float speed, Action<SceneObject> callback)
    {
        float distance = Vector3.Distance(a, b);
        float stride = speed * GameTime.FixedDeltaTime;
        float travelled = 0f;
        do
        {
            travelled += stride;
            obj.Transform.Position = travelled >= distance ? b : a + (b - a) * (travelled / distance);
            yield return WaitForFixedUpdate.Instance;
        } while (travelled < distance);
        obj.Transform.Position = b;
        callback(obj);
    }

    private static void CheckMove(SceneObject obj, float speed, Action<SceneObject> callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(callback);
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a move needs a speed above 0");
    }

    // ---- placing widgets over the world ----

    /// <summary>
    /// Puts the widget over the object: its anchored position becomes the object's viewport point (0 to 1 each way,
    /// through the main camera) times the canvas's size, less half that size.
    /// </summary>
    public static void MoveToUI(Canvas canvas, RectTransform rect, SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        MoveToUI(canvas, rect, obj.Transform.Position);
    }

    /// <summary>The same for a world point.</summary>
    public static void MoveToUI(Canvas canvas, RectTransform rect, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(rect);
        var v = ViewportPoint(canvas, worldPoint);
        var size = canvas.GetComponent<RectTransform>()?.Size ?? ScreenOf(canvas);
        rect.AnchoredPosition = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>Anchors both corners of the widget at the viewport point of a world point.</summary>
    public static void ConvertWorldToUI(Vector2 worldPoint, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var v = ViewportPoint(rect, new Vector3(worldPoint, 0f));
        rect.AnchorMin = v;
        rect.AnchorMax = v;
    }

    /// <summary>
    /// A world point as a point of the canvas: canvas units (logical pixels), y up from the bottom-left, where the
    /// screen's points are y down from the top-left.
    /// </summary>
    public static Vector3 worldToUISpace(Canvas canvas, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var screen = MainCamera(canvas).WorldToScreenPoint(worldPoint);
        return new Vector3(screen.X, ScreenOf(canvas).Y - screen.Y, 0f);
    }

    /// <summary>Resizes the widget to width × height, keeping its pivot where it is.</summary>
    public static void SetSize(RectTransform rect, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // Moving the lower-left edge by −d × pivot and the upper-right one by d × (1 − pivot) grows the size by d and
        // leaves the pivot, which the anchored position places, in place.
        rect.SizeDelta += new Vector2(width, height) - rect.Size;
    }

    /// <summary>
    /// Maps a value from the integer range [inMin, inMax] onto [outMin, outMax] (not clamped). The range's width is
    /// taken in 64 bits; an empty range maps everything to <paramref name="outMin"/>.
    /// </summary>
    public static float GetNewPosSlider(float value, int inMin, int inMax, float outMin, float outMax)
    {
        long span = (long)inMax - inMin;
        if (span == 0) return outMin;
        return (float)((value - (double)inMin) * ((double)outMax - outMin) / span + outMin);
    }

    private static Vector2 ViewportPoint(Component onCanvas, Vector3 worldPoint)
    {
        var screen = ScreenOf(onCanvas);
        var p = MainCamera(onCanvas).WorldToScreenPoint(worldPoint);
        return new Vector2(p.X / screen.X, 1f - p.Y / screen.Y);
    }

    private static Vector2 ScreenOf(Component c)
    {
        var screen = (c.World ?? throw new InvalidOperationException($"{c.Owner.Name} is not in a scene")).Screen;
        return new Vector2(screen.Width, screen.Height);
    }

    private static Camera MainCamera(Component c) =>
        Camera.Main(c.World ?? throw new InvalidOperationException($"{c.Owner.Name} is not in a scene"))
        ?? throw new InvalidOperationException("the scene has no main camera");

    // ---- aiming and finding ----

    /// <summary>
    /// The direction of a − b in degrees counter-clockwise from +x, in [0, 360); 0 when the points are the same.
    /// </summary>
    public static float angleTwoVector(Vector2 a, Vector2 b)
    {
        var d = a - b;
        if (d == Vector2.Zero) return 0f;
        float angle = (float)(Math.Atan2(d.Y, d.X) * (180.0 / Math.PI));
        if (angle < 0f) angle += 360f;
        return angle >= 360f ? 0f : angle;
    }

    /// <summary>The unit vector at an angle in degrees counter-clockwise from +x, in the z = 0 plane.</summary>
    public static Vector3 AngleToVector(float degrees)
    {
        double r = degrees * (Math.PI / 180.0);
        return new Vector3((float)Math.Cos(r), (float)Math.Sin(r), 0f);
    }

    /// <summary>
    /// A launch velocity at 45 degrees from the origin towards the target: the square root of (horizontal distance +
    /// rise) × gravity, along the 45-degree direction. Zero when no such launch exists.
    /// </summary>
    public static Vector3 BallisticVel(SceneObject target, SceneObject origin)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(origin);
        var d = target.Transform.Position - origin.Transform.Position;
        float h = d.Y;
        d.Y = 0f;
        float s = d.Length();
        d.Y = s;
        return Launch(d, MathF.Sqrt((s + h) * Physics2D.Gravity.Length()));
    }

    /// <summary>
    /// A launch velocity at <paramref name="angle"/> degrees towards the target moved <paramref name="offset"/> along
    /// x: the square root of (distance + rise ÷ tan a) × gravity ÷ sin 2a. Zero when no such launch exists.
    /// </summary>
    public static Vector3 BallisticVel(SceneObject target, SceneObject origin, float angle, float offset)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(origin);
        var d = target.Transform.Position + new Vector3(offset, 0f, 0f) - origin.Transform.Position;
        float h = d.Y;
        d.Y = 0f;
        float s = d.Length();
        float a = angle * 0.017453292f;
        d.Y = s * MathF.Tan(a);
        return Launch(d, MathF.Sqrt((s + h / MathF.Tan(a)) * Physics2D.Gravity.Length() / MathF.Sin(2f * a)));
    }

    private static Vector3 Launch(Vector3 direction, float speed)
    {
        if (!float.IsFinite(speed) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || !float.IsFinite(direction.Z)
            || direction == Vector3.Zero) return Vector3.Zero;
        var velocity = Vector3.Normalize(direction) * speed;
        return float.IsFinite(velocity.LengthSquared()) ? velocity : Vector3.Zero;
    }

    /// <summary>
    /// The parents, with one of the tags, of the colliders that the main camera's view touches: for each collider in
    /// scene order and each tag in list order, its parent when the parent has that tag (so a parent comes once per
    /// matching collider and tag). Works on <see cref="World.Current"/>.
    /// </summary>
    public static List<SceneObject> GetAllColliderInCamera(List<string> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        var world = World.Current ?? throw new InvalidOperationException("no current world");
        var camera = Camera.Main(world) ?? throw new InvalidOperationException("the scene has no main camera");
        var screen = world.Screen;
        float height = 2f * camera.OrthographicSize;
        var view = new Vector2(height * screen.Width / screen.Height, height);
        var at = camera.Transform.Position;
        var hits = new List<BoxCollider2D>();
        Physics2D.OverlapBoxAll(world, new Vector2(at.X, at.Y), view, hits);
        var found = new List<SceneObject>();
        foreach (var hit in hits)
        {
            var parent = hit.Transform.Parent?.Owner;
            if (parent == null) continue;
            foreach (var tag in tags)
                if (parent.Tag == tag) found.Add(parent);
        }
        return found;
    }

    /// <summary>Does nothing: there is no asset database to write to.</summary>
    public static void CreateAsset(object obj, string name)
    {
    }
}
