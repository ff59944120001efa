/*
 * Tests the simulated ad network and the consent store beneath the game's controllers: how loads
 * are answered, where settings come from and how an answer about consent is kept. Requests take a
 * callback that is answered only as simulated time advances, so the tests store the result in a
 * local variable and step the host before they read it. Tests about files use a temporary folder
 * of their own, or the host's data folder. Consent follows a fixed order: Update finds out whether
 * it is needed, then the form is shown, and the answer is written to disk.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.Services.Consent;

namespace Skyhaul.Tests.Ads;

public class AdsNetworkTests
{
    /// <summary>
    /// Brings the network to the state in which it takes loads. It fails early if the callback has
    /// not come within a second or the single adapter is not ready.
    /// </summary>
    private static AdsNetwork Initialised(HeadlessHost host)
    {
        var network = AdsNetwork.For(host.Engine);
        InitializationStatus? status = null;
        network.Initialize(s => status = s);
        host.Advance(1);
        Assert.NotNull(status);
        Assert.Equal(AdapterState.Ready, status.GetAdapterStatusMap().Single().Value.InitializationState);
        return network;
    }

    [Fact]
    public void A_fill_rate_of_one_half_fills_every_second_load()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.FillRateKey, "0.5"));
        var network = Initialised(host);
        var answers = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            // An ad without an error counts as filled. The six loads are requested together and
            // their answers are noted in the order in which they arrive.
            network.LoadInterstitial("unit", AdRequest.Default, (ad, error) => answers.Add(ad is not null && error is null));
        }

        host.Advance(1.1);
        // The fill rate follows a fixed pattern and not chance: at 0.5 the first load misses and
        // the second fills, so six loads give exactly three ads.
        Assert.Equal([false, true, false, true, false, true], answers);
    }

    [Fact]
    public void Loads_answer_after_the_configured_latency_with_a_clear_error_for_an_empty_unit()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.LoadLatencyKey, "2"));
        var network = Initialised(host);
        LoadAdError? error = null;
        var answered = false;
        // The empty unit is not refused on the spot: the error, too, arrives only after the
        // two-second latency, between 1.9 and 2.1 seconds.
        network.LoadRewarded("", AdRequest.Default, (_, e) => (answered, error) = (true, e));

        host.Advance(1.9);
        Assert.False(answered);
        host.Advance(0.2);
        Assert.Equal(AdError.InvalidRequest, error!.Code);
    }

    [Fact]
    public void Settings_come_from_the_data_folder_file_and_the_command_line_wins()
    {
        // A new name for each run keeps parallel or aborted runs from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "skyhaul-adsim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // One comment, two good values, one value that is not a number and one line without a key.
        // The latency of 3 is there to be overridden.
        File.WriteAllLines(Path.Combine(folder, AdsSimulationSettings.FileName), ["# test", "ads.fill-rate=0.25", "ads.load-latency=3", "ads.close-delay=nine", "nonsense"]);
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions
            {
                DataDirectory = folder,
                Settings = new Dictionary<string, string> { [AdsSimulationSettings.LoadLatencyKey] = "0.5" },
            });
            var settings = AdsNetwork.For(host.Engine).Settings;

            // The fill rate comes from the file, the latency from the host's settings, which beat
            // the file's 3, and the close delay falls back to 3 because "nine" cannot be read.
            Assert.Equal(0.25, settings.FillRate);
            Assert.Equal(0.5, settings.LoadLatency);
            Assert.Equal(3, settings.CloseDelay);
            // One error for the unreadable delay and one for the malformed line; the comment line
            // causes none.
            Assert.Equal(2, host.LogCapture.Errors.Count(e => e.Contains(AdsSimulationSettings.FileName, StringComparison.Ordinal) || e.Contains("close-delay", StringComparison.Ordinal)));
        }
        finally
        {
            // The host was disposed at the end of the try block, so it has let go of the folder
            // before it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Three hosts use the same folder one after another. Each is disposed before the next starts,
    /// so only the file carries the answer over.
    /// </summary>
    [Fact]
    public void Consent_persists_in_its_own_file_and_a_damaged_file_means_asking_again()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyhaul-consentfile-" + Guid.NewGuid().ToString("N"));
        var eea = new Dictionary<string, string> { [AdsSimulationSettings.ConsentGeographyKey] = "eea" };
        try
        {
            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Settings = eea }))
            {
                var consent = ConsentInformation.For(host.Engine);
                consent.Update(new ConsentRequestParameters(), _ => { });
                host.Advance(0.5);
                Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
                // Starts as an error so that the null checked below can only come from the
                // callback.
                FormError? formResult = new(0, "not answered");
                consent.LoadAndShowConsentFormIfRequired(e => formResult = e);
                // Answers by keyboard: Tab moves to a choice and Enter takes it. That choice
                // counts as an answer but leaves personalised ads off.
                host.Engine.Input.KeyDown(Key.Tab);
                host.StepFrames(1);
                host.Engine.Input.KeyUp(Key.Tab);
                host.Engine.Input.KeyDown(Key.Enter);
                host.StepFrames(2);
                Assert.Null(formResult);
                Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
                Assert.False(consent.PersonalisedAds);
            }

            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Settings = eea }))
            {
                var consent = ConsentInformation.For(host.Engine);
                // Read before any Update call, so the status can only have come from the file.
                Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
                Assert.True(consent.CanRequestAds());
            }

            File.WriteAllText(Path.Combine(folder, "consent.json"), "{ not json");
            using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Settings = eea }))
            {
                var consent = ConsentInformation.For(host.Engine);
                // A file that cannot be parsed does not stop the start. The status goes back to
                // Unknown, an error is logged and the damaged file is kept under a new name.
                Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
                Assert.Contains(host.LogCapture.Errors, e => e.Contains("consent", StringComparison.OrdinalIgnoreCase));
                Assert.True(File.Exists(Path.Combine(folder, "consent.json.bad")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_debug_geography_applies_only_to_listed_test_devices()
    {
        using var host = new HeadlessHost();
        var consent = ConsentInformation.For(host.Engine);
        // The listed id is not this device's, so the debug geography is ignored and the default,
        // which needs no consent, applies.
        consent.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.Eea, TestDeviceHashedIds = ["SIMULATOR"] } }, _ => { });
        host.Advance(0.5);
        Assert.Equal(ConsentStatus.NotRequired, consent.ConsentStatus);

        // The same request with the device's own id makes consent necessary.
        consent.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.Eea, TestDeviceHashedIds = [consent.DeviceHashedId] } }, _ => { });
        host.Advance(0.5);
        Assert.Equal(ConsentStatus.Required, consent.ConsentStatus);
    }

    [Fact]
    public void The_privacy_options_form_is_refused_where_no_consent_is_needed()
    {
        using var host = new HeadlessHost();
        var consent = ConsentInformation.For(host.Engine);
        consent.Update(new ConsentRequestParameters(), _ => { });
        host.Advance(0.5);
        FormError? error = null;

        // The refusal comes as an error through the callback, and no form is put on the screen.
        consent.ShowPrivacyOptionsForm(e => error = e);
        host.StepFrames(2);

        Assert.Equal(FormError.NotRequired, error!.Code);
        Assert.Null(AdsHarness.Screen(host).Form);
    }

    [Fact]
    public void Resetting_consent_forgets_the_answer_and_its_file()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.ConsentGeographyKey, "eea"));
        var consent = ConsentInformation.For(host.Engine);
        consent.Update(new ConsentRequestParameters(), _ => { });
        host.Advance(0.5);
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        // Picks the answer by its label, without any input, and the file is there straight
        // afterwards with no frame in between.
        Assert.True(AdsHarness.Screen(host).AnswerForm(ConsentInformation.ConsentLabel));
        var file = Path.Combine(host.DataDirectory, "consent.json");
        Assert.True(File.Exists(file));

        // Clears the status in memory and deletes the file; if the file stayed, the next host on
        // this folder would read the old answer again.
        consent.Reset();

        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
        Assert.False(File.Exists(file));
    }
}
