using System.Globalization;

namespace Vexmoor;

/// <summary>One level of the bot's campaign: the mode, the location it is fought at (its place in the location
/// screen's list and its name) and the level's index.</summary>
public readonly record struct CampaignLevel(int Mode, int Location, string LocationName, int Index)
{
    /// <summary>The line printed when the level ends: mode, location (its place on the location screen), index, result
    /// and the fight's game seconds.</summary>
    public string Line(string result, float seconds) => string.Create(CultureInfo.InvariantCulture,
        $"level: mode {Mode} location {Location} index {Index} result {result} seconds {seconds:0.0}");
}
