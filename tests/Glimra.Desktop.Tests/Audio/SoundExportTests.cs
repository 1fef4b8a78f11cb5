/*
 * Calls SoundExport.TryRun directly with string writers, checking that it returns whether the
 * arguments were its to handle and sets an exit code: 2 for wrong usage, 1 for a failed write.
 */
using Glimra.Desktop.Audio;

namespace Glimra.Desktop.Tests.Audio;

public class SoundExportTests
{
    /// <summary>
    /// Only the first row lacks the flag, so it is declined with code 0; the others carry it with a
    /// missing folder or an extra argument.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "gallery" }, false, 0)]
    [InlineData(new[] { "--render-sounds" }, true, 2)]
    [InlineData(new[] { "--render-sounds", "--offline" }, true, 2)]
    [InlineData(new[] { "--offline", "--render-sounds", "out" }, true, 2)]
    [InlineData(new[] { "--render-sounds", "out", "--offline" }, true, 2)]
    public void The_flag_takes_one_folder_and_nothing_else(string[] args, bool handled, int exitCode)
    {
        var error = new StringWriter();
        Assert.Equal(handled, SoundExport.TryRun(args, TextWriter.Null, error, out var code));
        Assert.Equal(exitCode, code);
        if (handled) Assert.Contains("--render-sounds DIR", error.ToString());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_and_nothing_is_claimed()
    {
        // A file where the folder should be.
        var file = Path.GetTempFileName();
        try
        {
            var output = new StringWriter();
            var error = new StringWriter();
            // Still true on failure: the flag was handled, and only the code tells the outcome.
            Assert.True(SoundExport.TryRun(["--render-sounds", file], output, error, out var code));
            Assert.Equal(1, code);
            Assert.Contains("could not be written", error.ToString());
            Assert.Equal("", output.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
