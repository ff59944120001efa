/*
 * Checks the consent file against JSON from both sides: JsonDocument must be able to parse what
 * Save wrote, and Load must accept a file with other spacing and order. Answers crosses each
 * status with the three values of the nullable flag, so a status added to the enum is covered
 * without a change here.
 */
using System.Text.Json;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Services.Consent;

namespace Skyhaul.Tests.Storage;

public class ConsentFileTests
{
    public static TheoryData<ConsentStatus, bool?> Answers()
    {
        var data = new TheoryData<ConsentStatus, bool?>();
        foreach (var status in Enum.GetValues<ConsentStatus>())
        {
            data.Add(status, null);
            data.Add(status, true);
            data.Add(status, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_answer_saved_is_read_back_and_is_the_json_a_serializer_reads(ConsentStatus status, bool? personalised)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, ConsentFile.FileName);
        var log = new PlatformLog();

        new ConsentFile(path, log).Save(status, personalised);

        Assert.Equal((status, personalised), new ConsentFile(path, log).Load());
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(status.ToString(), doc.RootElement.GetProperty("Status").GetString());
        // ToString gives "True", which is lowered to the JSON form; for a null answer the property
        // must still be present, with the raw text null.
        Assert.Equal(personalised?.ToString().ToLowerInvariant() ?? "null", doc.RootElement.GetProperty("Personalised").GetRawText());
    }

    [Fact]
    public void A_file_written_by_the_serializer_with_other_spacing_and_order_still_loads()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, ConsentFile.FileName);
        File.WriteAllText(path, "{ \"Personalised\": false,\n  \"Status\": \"Required\" }");

        Assert.Equal((ConsentStatus.Required, (bool?)false), new ConsentFile(path, new PlatformLog()).Load());
    }
}
