/*
 * Runs 30 headless frames against a data folder that is either usable or blocked in one of three
 * ways, then compares the "saved" value on the last output line with the expected one. The text of
 * each case selects the obstacle, which has to be in place before the run starts.
 */
using System.Text.Json;
using Tarmac.Desktop.Hosting;
using Tarmac.Desktop.Tests.Sound;

namespace Tarmac.Desktop.Tests.Hosting;

/// <summary>A headless run says on its last line whether its progress reached the disk; a folder it cannot save in is no silent success.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class HeadlessSaveTests
{
    /// <summary>
    /// These texts must match the switch labels in the test exactly; "a fresh folder" matches none
    /// and so leaves the folder empty.
    /// </summary>
    public static TheoryData<string, bool> Folders => new()
    {
        { "a fresh folder", true },
        { "the temporary file's path is a folder", false },
        { "the store path is a folder", false },
        { "the data folder is a file", false },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_last_line_says_whether_the_game_was_saved(string folder, bool saved)
    {
        var root = Directory.CreateTempSubdirectory("tarmac-saved-");
        try
        {
            var data = Path.Combine(root.FullName, "data");
            Directory.CreateDirectory(data);
            switch (folder)
            {
                case "the temporary file's path is a folder":
                    Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp"));
                    break;
                case "the store path is a folder":
                    Directory.CreateDirectory(Path.Combine(data, "prefs.json"));
                    break;
                case "the data folder is a file":
                    // The folder has to go first, since a file cannot be written at a path that a
                    // directory holds.
                    Directory.Delete(data);
                    File.WriteAllText(data, "in the way");
                    break;
            }
            var options = OptionsParser.Parse(["--headless", "--frames", "30", "--data-dir", data]).Options!;
            using var output = new StringWriter();
            using var error = new StringWriter();
            var exit = HeadlessRun.Run(options, output, error);

            var last = output.ToString().TrimEnd().Split('\n')[^1];
            // A failed save is reported only through "saved": the exit code is 0 in all four
            // cases.
            Assert.Equal(0, exit);
            Assert.Equal(saved, JsonDocument.Parse(last).RootElement.GetProperty("saved").GetBoolean());
        }
        finally
        {
            // Deletes the parent, which works whether "data" ended up as a folder or a file.
            root.Delete(recursive: true);
        }
    }
}
