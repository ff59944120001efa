/*
 * Feeds hand-written JSON to the consent file's loader and checks the status and personalisation
 * answer it returns. Content that is not accepted comes back as Unknown with null, and the test
 * then also expects the file under a .bad name and one logged error. A second theory saves answers
 * and loads them through a new instance.
 */
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Services.Consent;

namespace Skyhaul.Tests.Storage;

/// <summary>The consent file as earlier versions wrote it still reads; anything of another shape means asking again.</summary>
public class ConsentFileFormatTests
{
    /// <summary>
    /// Extra members and another order are accepted, and a missing Personalised reads as null. A
    /// wrong type in Personalised discards the whole answer, even beside a valid Status, and Status
    /// must be a known name, not a number.
    /// </summary>
    [Theory]
    [InlineData("""{"Status":"Obtained","Personalised":true}""", ConsentStatus.Obtained, true)]
    [InlineData("""{ "Personalised": false, "Status": "Required", "Later": [1, 2] }""", ConsentStatus.Required, false)]
    [InlineData("""{"Status":"NotRequired","Personalised":null}""", ConsentStatus.NotRequired, null)]
    [InlineData("""{"Status":"NotRequired"}""", ConsentStatus.NotRequired, null)]
    [InlineData("""{"Status":"Obtained","Personalised":"yes"}""", ConsentStatus.Unknown, null)]
    [InlineData("""{"Status":3}""", ConsentStatus.Unknown, null)]
    [InlineData("""{"Status":"Granted"}""", ConsentStatus.Unknown, null)]
    [InlineData("""{"Personalised":true}""", ConsentStatus.Unknown, null)]
    [InlineData("""["Obtained"]""", ConsentStatus.Unknown, null)]
    public void A_file_reads_as_its_answer_or_as_not_asked(string content, ConsentStatus status, bool? personalised)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, ConsentFile.FileName);
        File.WriteAllText(path, content);
        var log = new PlatformLog();
        var errors = new MemoryLogSink();
        log.AddSink(errors);

        Assert.Equal((status, personalised), new ConsentFile(path, log).Load());

        // A file that is no answer is moved aside with an error line; an answer stays where it is.
        var bad = status == ConsentStatus.Unknown;
        // No case above holds a valid Unknown, so here that status stands for a rejected file
        // alone.
        Assert.Equal(bad, File.Exists(path + ".bad"));
        Assert.Equal(bad ? 1 : 0, errors.Errors.Count());
    }

    [Theory]
    [InlineData(ConsentStatus.Obtained, true)]
    [InlineData(ConsentStatus.Obtained, false)]
    [InlineData(ConsentStatus.NotRequired, null)]
    [InlineData(ConsentStatus.Required, false)]
    [InlineData(ConsentStatus.Unknown, null)]
    public void What_is_saved_reads_back(ConsentStatus status, bool? personalised)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, ConsentFile.FileName);
        new ConsentFile(path, new PlatformLog()).Save(status, personalised);

        Assert.Equal((status, personalised), new ConsentFile(path, new PlatformLog()).Load());
    }
}
