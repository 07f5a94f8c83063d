/*
 * Runs a launch against a loopback version service that accepts the request but holds its answer
 * back, to show that the HTTP time-out alone releases the launch. Address and time-out reach the
 * app through environment variables, set before the fixture is built and restored afterwards.
 */
using Tembrix.Engine;
using Tembrix.Tests.Services;

namespace Tembrix.Tests.Screens;

/// <summary>
/// Environment variables belong to the whole process; tests of one xUnit collection do not run in
/// parallel, so they cannot disturb each other's values.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class SilentVersionServiceTests
{
    [Fact]
    public void A_version_service_that_never_answers_lets_the_launch_go_on_after_the_request_time_out()
    {
        using var server = new LoopbackServer();
        // The handler finishes only when the server stops, so the client sees an open connection
        // without a reply.
        server.Route("/AppVersion", _ => server.Stopped);
        var saved = (Environment.GetEnvironmentVariable("TEMBRIX_VERSION_SERVICE_URL"), Environment.GetEnvironmentVariable("TEMBRIX_HTTP_TIMEOUT_SECONDS"));
        Environment.SetEnvironmentVariable("TEMBRIX_VERSION_SERVICE_URL", server.Base);
        Environment.SetEnvironmentVariable("TEMBRIX_HTTP_TIMEOUT_SECONDS", "0.5");
        try
        {
            using var f = new StartupFixture(channel: "vivo");
            f.Launch();
            f.StepUntil("AppPreLoad RunCheckApp");
            f.Host.StepUntil(() => f.Loads.Contains("Probe"));
            Assert.Equal(["Launch", "Probe"], f.Loads);
            Assert.Single(server.Requests);
            Assert.Equal(1, f.Count("AppPreLoad OnAppVersionFinished"));
            Assert.Equal(1, f.Count("AppPreLoad OnLauncherApp"));
            // the request's own time-out ended the wait, well before the launch's last resort
            Assert.True(Time.Now < AppPreLoad.LaunchWaitSeconds);
            Assert.True(AppVersion.appCheckHasFinished);
        }
        finally
        {
            // A saved null removes the variable again, which restores the unset state.
            Environment.SetEnvironmentVariable("TEMBRIX_VERSION_SERVICE_URL", saved.Item1);
            Environment.SetEnvironmentVariable("TEMBRIX_HTTP_TIMEOUT_SECONDS", saved.Item2);
        }
    }
}
