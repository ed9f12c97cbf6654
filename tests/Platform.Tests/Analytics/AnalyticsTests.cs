/*
 * Checks how analytics events travel from the static facade through the current world's service to
 * its sinks, and how the JSON Lines sink keeps its file readable. The first tests tick a world and
 * compare what memory sinks received with the service's counters. The others write to a path in a
 * temporary folder, dispose the sink so the file is released, and then read the lines back. World
 * tests must call MakeCurrent before sending, since the facade takes no world as an argument.
 */
using System.Text.Json;
using Tarmac.Platform.Analytics;
using Tarmac.Platform.Core;
using Tarmac.Platform.Objects;
using Tarmac.Platform.Tests.Storage;
using AnalyticsFacade = Tarmac.Platform.Analytics.Analytics;

namespace Tarmac.Platform.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's files;
    /// Dispose removes the folder's hold afterwards.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private sealed class Reporter : Behaviour
    {
        protected override void Update()
        {
            if (Time.frameCount == 2)
                AnalyticsFacade.DesignEvent("level_1_started");
            if (Time.frameCount == 4)
                AnalyticsFacade.DesignEvent("tutorial_step", 3);
        }
    }

    [Fact]
    public void Design_events_reach_every_sink_of_the_current_world_stamped_and_counted()
    {
        var world = new World().MakeCurrent();
        var sink = new MemoryAnalyticsSink();
        var other = new MemoryAnalyticsSink();
        world.Services.Analytics.AddSink(sink);
        world.Services.Analytics.AddSink(other);
        new GameObject("reporter").AddComponent<Reporter>();
        // Frames count from 0 and time has already advanced when Update runs, so frame 2 is
        // stamped 3 × 0.5 = 1.5 and frame 4 is stamped 2.5. Six ticks cover frames 0 to 5.
        for (var i = 0; i < 6; i++)
            world.Tick(0.5f);
        Assert.Equal(
            [new AnalyticsEvent("level_1_started", 0f, 2, 1.5f), new AnalyticsEvent("tutorial_step", 3f, 4, 2.5f)],
            sink.events);
        Assert.Equal(sink.events, other.events);
        // Counts events, not deliveries: two events to two sinks give 2, not 4.
        Assert.Equal(2, world.Services.Analytics.sentCount);
        Assert.Equal(1, world.Services.Analytics.CountOf("tutorial_step"));
        Assert.Equal(0, world.Services.Analytics.CountOf("never"));
    }

    [Fact]
    public void A_world_without_sinks_still_counts_events()
    {
        var world = new World().MakeCurrent();
        AnalyticsFacade.DesignEvent("first_launch");
        Assert.Equal(1, world.Services.Analytics.sentCount);
    }

    [Fact]
    public void The_JSON_Lines_file_gets_one_object_per_event_and_is_appended_to()
    {
        var path = folder[JsonLinesAnalyticsSink.FileName];
        using (var first = new JsonLinesAnalyticsSink(path))
        {
            first.Send(new AnalyticsEvent("level_1_started", 0f, 10, 0.25f));
            // The quotes in the name must be escaped on writing, or parsing this line below would
            // throw.
            first.Send(new AnalyticsEvent("zone \"gate\" opened", 1.5f, 11, 0.5f));
        }
        // The first sink is disposed before the same path is opened again; three lines at the end
        // prove that reopening keeps the first two.
        using (var second = new JsonLinesAnalyticsSink(path))
            second.Send(new AnalyticsEvent("broken", float.NaN, 12, 1f));

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["level_1_started", "zone \"gate\" opened", "broken"], parsed.Select(p => p.GetProperty("name").GetString()));
        Assert.Equal(1.5f, parsed[1].GetProperty("value").GetSingle());
        Assert.Equal(11, parsed[1].GetProperty("frame").GetInt32());
        Assert.Equal(0.5f, parsed[1].GetProperty("time").GetSingle());
        // JSON has no NaN literal, so the value becomes null and the line still parses.
        Assert.Equal(JsonValueKind.Null, parsed[2].GetProperty("value").ValueKind);
    }

    [Fact]
    public void A_line_torn_by_a_crash_is_ended_so_the_next_event_is_a_whole_line()
    {
        var path = folder[JsonLinesAnalyticsSink.FileName];
        // The second record stops without a newline. Unless the sink ends it on opening, the next
        // event would be glued to the fragment and both would be unreadable.
        File.WriteAllText(path, "{\"name\":\"level_1_started\",\"value\":0,\"frame\":1,\"time\":0}\n{\"name\":\"level_1_comp");
        using (var sink = new JsonLinesAnalyticsSink(path))
            sink.Send(new AnalyticsEvent("level_1_completed", 0f, 2, 1f));

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The fragment is kept as it was, so a reader of the file has to expect a line that does
        // not parse.
        Assert.Equal("{\"name\":\"level_1_comp", lines[1]);
        Assert.Equal("level_1_completed", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        using var sink = new JsonLinesAnalyticsSink(folder.Path); // a folder, not a file
        var reports = new List<string>();
        // Attached after construction, so the one report collected must come from a Send, and the
        // second failing Send must stay silent.
        sink.ProblemReported += reports.Add;
        sink.Send(new AnalyticsEvent("a", 0f, 0, 0f));
        sink.Send(new AnalyticsEvent("b", 0f, 0, 0f));
        Assert.Single(reports);
        Assert.NotNull(sink.problem);
        Assert.Equal(0, sink.writtenCount);
    }
}
