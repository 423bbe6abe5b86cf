using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>The log never takes the game down: a console or file that refuses a line loses that line only.</summary>
[Collection(LogCollection.Name)]
public class LogTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-log-tests-" + Guid.NewGuid().ToString("N"));

    public LogTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        Log.CloseFile();
        Log.ToConsole = false;
        Log.ConsoleOut = Log.ConsoleError = null;
        Log.ConsoleLevel = LogLevel.Info;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A console stream that is full, closed or gone.</summary>
    sealed class RefusingWriter(Exception failure) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw failure;
        public override void WriteLine(string? value) => throw failure;
    }

    public static TheoryData<Exception> ConsoleFailures => new()
    {
        new IOException("No space left on device"),
        new ObjectDisposedException("stdout"),
        new UnauthorizedAccessException("closed"),
    };

    [Theory]
    [MemberData(nameof(ConsoleFailures))]
    public void A_console_that_refuses_lines_loses_them_and_the_log_file_keeps_every_one(Exception failure)
    {
        string path = Path.Combine(folder, "velmora.log");
        Log.OpenFile(path);
        Log.ToConsole = true;
        Log.ConsoleOut = Log.ConsoleError = new RefusingWriter(failure);

        Log.Info("an info line");
        Log.Warning("a warning line");
        Log.Error("an error line");

        Log.CloseFile();
        Assert.Equal(["an info line", "[warn] a warning line", "[error] an error line"], File.ReadAllLines(path));
    }

    [Theory]
    [InlineData(LogLevel.Warning, "[warn] w|[error] e")]
    [InlineData(LogLevel.Info, "i|[warn] w|[error] e")]
    public void The_console_shows_from_its_level_up_and_the_file_shows_everything(LogLevel consoleLevel, string shown)
    {
        string path = Path.Combine(folder, "velmora.log");
        Log.OpenFile(path);
        var console = new StringWriter();
        Log.ToConsole = true;
        Log.ConsoleOut = Log.ConsoleError = console;
        Log.ConsoleLevel = consoleLevel;

        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");

        Log.CloseFile();
        Assert.Equal(shown.Split('|'), console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["i", "[warn] w", "[error] e"], File.ReadAllLines(path));
    }

    [Fact]
    public void The_file_rotates_by_size_and_keeps_three_older_files()
    {
        string path = Path.Combine(folder, "velmora.log");
        using var file = new RotatingLogFile(path, maxBytes: 100, keptOldFiles: 3);
        for (int n = 0; n < 60; n++) file.WriteLine($"line {n:D2} ......");   // 15 bytes a line: 6 lines a file

        Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length <= 100));
        Assert.Equal(["velmora.log", "velmora.log.1", "velmora.log.2", "velmora.log.3"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal("line 59 ......", File.ReadAllLines(path)[^1]);
        Assert.Equal("line 53 ......", File.ReadAllLines(RotatingLogFile.OldFilePath(path, 1))[^1]);
        Assert.Equal("line 41 ......", File.ReadAllLines(RotatingLogFile.OldFilePath(path, 3))[^1]);
    }

    [Fact]
    public void A_file_that_cannot_be_written_drops_lines_tries_again_later_and_says_how_many_it_lost()
    {
        // The log's place is taken by a folder: every open fails, as on a full or read-only disk.
        string path = Path.Combine(folder, "velmora.log");
        Directory.CreateDirectory(path);
        using var file = new RotatingLogFile(path, retryIntervalMs: 0);
        file.WriteLine("lost 1");
        file.WriteLine("lost 2");
        Assert.NotNull(file.Failure);
        Assert.Equal(2, file.DroppedLines);

        Directory.Delete(path);
        file.WriteLine("kept");
        file.Dispose();
        Assert.Equal(["[warn] log: 2 lines were dropped while " + path + " could not be written", "kept"], File.ReadAllLines(path));
    }

    [Fact]
    public void An_address_in_a_log_line_is_cut_to_a_sane_length()
    {
        string url = "https://example.com/" + new string('a', 100_000);
        string shown = AppServices.Printable(url);
        Assert.True(shown.Length < AppServices.LoggedUrlLength + 40, $"{shown.Length} characters");
        Assert.StartsWith("https://example.com/aaa", shown);
        Assert.EndsWith("(100020 characters)", shown);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "log";
}
