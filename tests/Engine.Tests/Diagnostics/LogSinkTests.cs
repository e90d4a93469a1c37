/*
 * Checks where log lines end up: the console sink's two writers, the file sink's buffering,
 * rotation and refusal of links, and the scene's in-memory capture. Each file test works in a
 * TempFolder of its own and reads the log back as text. Tests that log through the static Debug
 * class add their sink to it and remove it in a finally block, so that a failing test does not
 * leave its sink behind for the next.
 */
using System.Text.RegularExpressions;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Tests.Diagnostics;

public class LogSinkTests
{
    /// <summary>
    /// Shares the file for writing and deleting, because the sink may still have it open;
    /// File.ReadAllText shares it for reading only and can fail then.
    /// </summary>
    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Console_sink_prefixes_levels_and_sends_warnings_and_errors_to_stderr()
    {
        // A fixed NewLine keeps the expected text the same on Windows, where a StringWriter
        // otherwise ends lines with \r\n.
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(output, error);
        sink.Write(LogLevel.Info, "ready");
        sink.Write(LogLevel.Warning, "slow frame");
        sink.Write(LogLevel.Error, "no font");
        Assert.Equal("[info] ready\n", output.ToString());
        Assert.Equal("[warning] slow frame\n[error] no font\n", error.ToString());
    }

    [Fact]
    public void File_sink_appends_across_runs_and_flushes_on_warnings_errors_and_dispose()
    {
        using var dir = new TempFolder();
        // This sink is disposed before the second one opens the same folder, so its line reaches
        // the file only through Dispose and stays there only if the second sink appends.
        using (var first = new FileLogSink(dir.Path)) first.Write(LogLevel.Info, "first run");

        using var sink = new FileLogSink(dir.Path);
        var path = dir["quenzo.log"];
        Assert.Equal(path, sink.FilePath);
        sink.Write(LogLevel.Info, "buffered");
        // An info line alone stays in the sink's buffer; the error written next pushes both out.
        Assert.DoesNotContain("buffered", ReadShared(path));
        sink.Write(LogLevel.Error, "boom");
        var text = ReadShared(path);
        // Without the multiline option ^ matches only at the start of the text, so this also
        // proves that the first run's line comes first.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] first run\n", text);
        Assert.Contains("[info] buffered\n", text);
        Assert.Contains("[error] boom\n", text);

        sink.Write(LogLevel.Info, "last words");
        // The using declaration disposes the sink again at the end of the test, so a second
        // Dispose has to be harmless.
        sink.Dispose();
        Assert.EndsWith("[info] last words\n", ReadShared(path));
        sink.Write(LogLevel.Error, "after dispose"); // ignored, not thrown
    }

    [Fact]
    public void File_sink_rotates_to_dot_1_without_losing_or_tearing_lines_across_threads()
    {
        using var dir = new TempFolder();
        const int threads = 8, perThread = 400;
        // The 3,200 lines are about 70 characters each, which passes the limit of 150,000 once but
        // not twice.
        using (var sink = new FileLogSink(dir.Path, maxBytes: 150 * 1000))
        {
            // Here t is the loop index and not a thread id. Each body runs from start to end on
            // one thread, so its lines are written in order even if fewer than eight threads take
            // part.
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < perThread; i++)
                    sink.Write(i % 50 == 0 ? LogLevel.Warning : LogLevel.Info, $"thread {t} line {i} " + new string('x', 20));
            });
        }
        var current = File.ReadAllText(dir["quenzo.log"]);
        // The rotated file may pass the limit by up to 100 characters, which is room for one whole
        // line.
        var rotated = File.ReadAllText(dir["quenzo.log.1"]);
        // About 230 KB in all: one rotation, so the two files together hold every line.
        Assert.InRange(rotated.Length, 150 * 1000, 150 * 1000 + 100);
        Assert.True(current.Length < 150 * 1000);

        // Whole lines, none lost or doubled, each thread's in order.
        var lines = (rotated + current).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var pattern = new Regex(@"^\S+ \S+ \[(info|warning)\] thread (\d) line (\d+) x{20}$");
        // Holds the line number expected next from each t. The rotated text is joined in front of
        // the current text because it is older, so the counts run on across the two files.
        var next = new int[threads];
        foreach (var line in lines)
        {
            var m = pattern.Match(line);
            Assert.True(m.Success, "torn line: " + line);
            int t = int.Parse(m.Groups[2].Value), i = int.Parse(m.Groups[3].Value);
            Assert.True(i == next[t], $"thread {t}: line {i} after {next[t] - 1}");
            next[t] = i + 1;
        }
        // Catches lines missing from the end of a run, which leave no gap for the loop to notice.
        Assert.All(next, n => Assert.Equal(perThread, n));
    }

    [Fact]
    public void File_sink_that_cannot_write_stays_quiet_and_never_throws()
    {
        using var dir = new TempFolder();
        // A plain file stands where the sink expects a folder, so no log can be opened below it.
        File.WriteAllText(dir["not a folder"], "");
        using var sink = new FileLogSink(dir["not a folder"]);
        Assert.False(sink.IsOpen);
        sink.Write(LogLevel.Error, "nowhere to go");
        sink.Flush();
    }

    [Fact]
    public void Debug_feeds_added_sinks_as_well_as_the_scene_capture()
    {
        using var scene = new Engine.Scene();
        using var dir = new TempFolder();
        var sink = new FileLogSink(dir.Path);
        Debug.AddSink(sink);
        // A unique marker ties both checks to this one call, whatever else goes through Debug.
        var marker = Guid.NewGuid().ToString("N");
        try { Debug.LogWarning("sink check " + marker); }
        finally { Debug.RemoveSink(sink); sink.Dispose(); }
        Assert.Contains("[warning] sink check " + marker, File.ReadAllText(dir["quenzo.log"]));
        Assert.True(scene.Log.Contains(marker, LogLevel.Warning));
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_neither_followed_nor_replaced()
    {
        using var dir = new TempFolder();
        var target = dir["someone-elses-file"];
        File.WriteAllText(target, "theirs\n");
        // The link has to exist before the sink is made, under the very name the sink would open.
        // On Windows, creating one needs a privilege or developer mode.
        File.CreateSymbolicLink(dir[FileLogSink.DefaultFileName], target);
        using (var sink = new FileLogSink(dir.Path))
        {
            Assert.True(sink.RefusedLink);
            sink.Write(LogLevel.Error, "the game's line");
            Assert.False(sink.IsOpen);
        }
        Assert.Equal("theirs\n", File.ReadAllText(target));
        // The link must still be a link; a sink that deleted it and made a new file would pass the
        // check on the target's text but fail here.
        Assert.Equal(target, new FileInfo(dir[FileLogSink.DefaultFileName]).LinkTarget);
    }

    [Fact]
    public void A_routine_interpolated_line_is_kept_and_written_word_for_word_and_allocates_nothing()
    {
        using var dir = new TempFolder();
        using var scene = new Engine.Scene("log");
        scene.MakeCurrent();
        var sink = new FileLogSink(dir.Path);
        Debug.AddSink(sink);
        try
        {
            void Lines(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    Debug.Log($"Score : {i % 50}, Name : {"quenzo.board1"}");
                    Debug.LogWarning($"state {LogLevel.Warning} at {i * 0.5f}");
                }
            }
            Lines(2500); // the capture's ring fills and the sink's buffer grows, once
            // This counter covers the current thread only, so tests running on other threads do
            // not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Lines(1000);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { Debug.RemoveSink(sink); }
        sink.Dispose();

        // The second call to Lines counts from 0 again and ends at i = 999: 999 % 50 is 49 and 999
        // * 0.5 is 499.5.
        var last = scene.Log.Entries.TakeLast(2).Select(e => e.Message).ToArray();
        Assert.Equal(["Score : 49, Name : quenzo.board1", "state Warning at 499.5"], last);
        var lines = ReadShared(dir["quenzo.log"]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two lines for each of 2500 + 1000 rounds.
        Assert.Equal(7000, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[warning\] state Warning at 499\.5$", lines[^1]);
    }

    [Fact]
    public void The_capture_keeps_the_newest_lines_whole_when_lines_or_text_overflow_it()
    {
        using var scene = new Engine.Scene("capture");
        scene.MakeCurrent();
        for (int i = 0; i < LogCapture.Capacity + 10; i++) Debug.Log($"line {i}");
        var kept = scene.Log.Entries.Select(e => e.Message).ToList();
        Assert.Equal(LogCapture.Capacity, kept.Count);
        Assert.Equal("line 10", kept[0]);
        Assert.Equal("line " + (LogCapture.Capacity + 9), kept[^1]);
        Assert.Equal(LogCapture.Capacity + 10, scene.Log.InfoCount);

        // Long lines fill the text before the line count: the oldest go, the rest stay whole, across the ring's end.
        scene.Log.Clear();
        string big = new string('a', 1000);
        for (int i = 0; i < 3000; i++) Debug.Log($"{i}:{big}");
        kept = scene.Log.Entries.Select(e => e.Message).ToList();
        // A message is 1,002 characters at "0:" and 1,005 at "2999:", so dividing by 1,006 and by
        // 1,002 brackets how many can fit.
        Assert.InRange(kept.Count, LogCapture.MaxTextChars / 1006, LogCapture.MaxTextChars / 1002);
        for (int i = 0; i < kept.Count; i++) Assert.Equal((3000 - kept.Count + i) + ":" + big, kept[i]);
    }
}

