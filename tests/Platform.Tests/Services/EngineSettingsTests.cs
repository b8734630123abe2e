/*
 * Checks how EngineSettings merges its sources and how it reports bad input. Load reads the file
 * in the given folder, lets environment variables override it and lets command-line arguments
 * override both; nested keys are flattened with dots. Typed getters parse the stored text when
 * asked, so a bad value shows up at the getter and not at loading.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class EngineSettingsTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly TempFolder _dir = new();
    public void Dispose() { _t.Dispose(); _dir.Dispose(); }

    [Fact]
    public void File_then_environment_then_arguments()
    {
        File.WriteAllText(_dir.File(EngineSettings.FileName), """
            {
              // comments are allowed
              "productName": "Kelvastrom",
              "server": { "url": "http://127.0.0.1:8848", "timeoutSeconds": 8 },
              "ads": { "enabled": true },
              "ratio": 0.5,
              "tags": ["a", "b"],
            }
            """);
        var env = new Dictionary<string, string> { ["KELVASTROM_SERVER_URL"] = "http://10.0.0.1", ["KELVASTROM_RATIO"] = "0.75", ["KELVASTROM_UNKNOWN"] = "x" };
        // The ratio is 0.5 in the file, 0.75 in the environment and 0.9 here, and the last one
        // wins. A switch without a value reads as true, a value is split off at the first equals
        // sign only, and the later bare word does not replace the launch address.
        var s = EngineSettings.Load(_dir.Path, new[] { "--ratio=0.9", "kelvastrom://spin", "--debug", "--extra.key=a=b", "second" },
            k => env.GetValueOrDefault(k));

        Assert.Equal("Kelvastrom", s.GetString("productName"));
        Assert.Equal("http://10.0.0.1", s.GetString("server.url"));
        Assert.Equal(8, s.GetInt("server.timeoutSeconds"));
        Assert.True(s.GetBool("ads.enabled"));
        Assert.Equal(0.9f, s.GetFloat("ratio"));
        Assert.True(s.GetBool("debug"));
        Assert.Equal("a=b", s.GetString("extra.key"));
        // An array is not flattened: it is kept as its JSON text, with the spacing of the file.
        Assert.Equal("[\"a\", \"b\"]", s.GetString("tags"));
        Assert.False(s.Has("UNKNOWN"));
        Assert.Equal("kelvastrom://spin", s.LaunchUrl);
        Assert.Equal("fallback", s.GetString("missing", "fallback"));
    }

    [Theory]
    [InlineData("{ broken", 1)]
    [InlineData("[1]", 1)]
    [InlineData("{\n  \"app\": {\n    \"isDebug\": true\n    \"isLocal\": true\n  }\n}", 4)]
    [InlineData("{\n  \"a\": 1,\n  \"b\": \"unterminated\n}", 3)]
    public void A_file_that_does_not_parse_is_an_error_naming_the_file_and_line(string content, int line)
    {
        File.WriteAllText(_dir.File(EngineSettings.FileName), content);
        var s = EngineSettings.Load(_dir.Path, new[] { "--a=1" }, _ => null);
        Assert.Equal(1, s.GetInt("a"));
        // Nothing from the broken file is kept, not even entries before the error, while the
        // arguments still apply.
        Assert.Single(s.Values);
        Assert.StartsWith($"{_dir.File(EngineSettings.FileName)}, line {line}: ", s.Error);
        Assert.True(_t.Logged(LogLevel.Error, s.Error!));

        File.WriteAllText(_dir.File(EngineSettings.FileName), "{\"a\": 2}");
        Assert.Null(EngineSettings.Load(_dir.Path, null, _ => null).Error);
    }

    [Fact]
    public void Typed_getter_on_a_bad_value_logs_and_falls_back()
    {
        var s = EngineSettings.FromValues(new Dictionary<string, string> { ["n"] = "twelve", ["b"] = "maybe" });
        Assert.Equal(3, s.GetInt("n", 3));
        Assert.True(s.GetBool("b", true));
        Assert.True(_t.Logged(LogLevel.Warning, "setting 'n'"));
        // With returns changed settings and leaves the instance it is called on as it was, which
        // the next line checks.
        Assert.Equal("E", s.With("n", "E").GetString("n"));
        Assert.Equal("twelve", s.GetString("n"));
    }

    [Fact]
    public void Environment_names_are_upper_case_with_underscores() =>
        Assert.Equal("KELVASTROM_SERVER_PUBLIC_KEY", EngineSettings.EnvironmentName("server.public-key"));
}
