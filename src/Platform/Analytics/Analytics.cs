using Tarmac.Platform.Core;

namespace Tarmac.Platform.Analytics;

/// <summary>The current world's analytics, in the spelling game code expects.</summary>
public static class Analytics
{
    /// <summary>Sends a design event (a name and a number) to every sink of the current world.</summary>
    public static void DesignEvent(string name, float value = 0f) => World.Current.Services.Analytics.DesignEvent(name, value);

    /// <summary>Room for that many more names in the current world's counts; start-up work.</summary>
    public static void ReserveNames(int names) => World.Current.Services.Analytics.ReserveNames(names);
}
