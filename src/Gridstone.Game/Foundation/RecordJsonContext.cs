using System.Text.Json.Serialization;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Reminders;

namespace Gridstone.Game.Foundation;

/// <summary>
/// The game's record files described when the game is compiled, so that reading the first of them does not cost a
/// start a tenth of a second of looking at types and generating code. Their members come in declaration order, as
/// the game has always written them (a test holds it).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MapInfo))]
[JsonSerializable(typeof(DataListMap))]
[JsonSerializable(typeof(ReminderFile))]
[JsonSerializable(typeof(LeaderboardFile))]
[JsonSerializable(typeof(NotificationFile))]
internal sealed partial class RecordJsonContext : JsonSerializerContext;
