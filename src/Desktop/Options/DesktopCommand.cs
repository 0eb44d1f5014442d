/*
 * Turns the argument array into a DesktopOptions record and passes it to the caller's delegate,
 * whose result becomes the exit code. Run builds the command with Create, parses, and either
 * prints the errors or invokes the action that Create attached. Values are checked during parsing,
 * by custom parsers and validators that report through AddError, so under Run the action sees only
 * a command line without errors. Parsing also touches the disk: an input script is read and a
 * recording's folder is looked up before anything starts.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using SlingStack.Desktop.Audio;
using SlingStack.Desktop.Demos;
using SlingStack.Desktop.Scripting;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform.Ads;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Options;

/// <summary>The game's command line. Bad arguments end with a message and exit code 2.</summary>
public static class DesktopCommand
{
    /// <summary>
    /// Run answers this before its delegate is called. The delegate's own exit codes pass through
    /// unchanged, so a delegate that returns 2 looks the same to the shell.
    /// </summary>
    public const int BadArguments = 2;

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; answers the exit code.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        errors ??= Console.Error;
        var command = Create(run);
        var result = command.Parse(args);
        // Errors are answered here because Invoke would print the library's own report and return
        // its own exit code. All messages are written, so several bad options show up in one go.
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                errors.WriteLine(error.Message);
            }

            errors.WriteLine("Try --help for the options.");
            return BadArguments;
        }

        // Invoke runs the action set in Create. The built-in --help and --version options also end
        // here, and print without calling the delegate.
        return result.Invoke();
    }

    /// <summary>
    /// The options, parsers and validators made here work during Parse, and the action only during
    /// Invoke. A caller that invokes this command directly, without Run, gets the library's
    /// handling of errors instead of BadArguments.
    /// </summary>
    public static RootCommand Create(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of preferences, logs and saved files (default: the platform's data folder)",
        };
        // Nullable, so that a typed 0 stays a real seed and only a missing option falls back to
        // the script's seed.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random generator (default: a fresh one each run)",
        };
        // The default factory makes GetValue answer the default size when the option is missing,
        // so the action has to ask separately whether a size was typed.
        var window = new Option<WindowSize>("--window")
        {
            Description = "Window size WxH in pixels",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = ParseWindow,
        };
        var fps = new Option<int>("--fps")
        {
            Description = "Target frame rate (0: as fast as possible)",
            DefaultValueFactory = _ => 60,
        };
        // Both ends are allowed: 0 and 1000 pass, -1 and 1001 are refused.
        fps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() is < 0 or > 1000)
            {
                r.AddError("--fps must lie between 0 and 1000");
            }
        });
        var quitAfter = new Option<double?>("--quit-after")
        {
            Description = "Close after this many seconds of game time, with exit code 0",
        };
        // A missing option gives null and passes. The IsFinite test is needed for NaN, which is
        // not below 0 by comparison, and for infinity.
        quitAfter.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double?>() is { } s && (s < 0 || !double.IsFinite(s)))
            {
                r.AddError("--quit-after needs a number of seconds, 0 or more");
            }
        });
        var fixedDelta = new Option<float?>("--fixed-delta")
        {
            Description = "Advance every frame by exactly this many seconds instead of the measured time",
        };
        // Zero is refused because a step of 0 would leave game time standing still. 1 is allowed,
        // and NaN, which slips through both comparisons, is caught by IsFinite.
        fixedDelta.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float?>() is { } d && (d <= 0f || d > 1f || !float.IsFinite(d)))
            {
                r.AddError("--fixed-delta needs seconds above 0 and at most 1");
            }
        });
        // Each --screenshot takes one value, so two pictures need the option twice. The parser
        // then gets both values together as the tokens of one result.
        var screenshots = new Option<ScreenshotRequest[]>("--screenshot")
        {
            Description = "Write a PNG of the window at the first frame at or after a time: PATH@SECONDS (repeatable)",
            CustomParser = ParseScreenshots,
            DefaultValueFactory = _ => [],
            AllowMultipleArgumentsPerToken = false,
        };
        var inputScript = new Option<InputScript?>("--input-script")
        {
            Description = "File of timed pointer and key events (see the README)",
            CustomParser = ParseInputScript,
        };
        var recordInput = new Option<string?>("--record-input")
        {
            Description = "Write every input event of the run into this file as an input script, with the seed and window size",
        };
        // The path is checked before the run starts, so a missing folder is reported at once and
        // not after a session has been played. The check creates nothing.
        recordInput.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && RecordPathProblem(path) is { } problem)
            {
                r.AddError($"--record-input cannot write \"{path}\": {problem}");
            }
        });
        var demo = new Option<string?>("--demo")
        {
            Description = "Show a demo instead of the game: " + string.Join(", ", DemoRegistry.Names),
        };
        demo.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } name && !DemoRegistry.Contains(name))
            {
                r.AddError($"Unknown demo \"{name}\"; known demos: {string.Join(", ", DemoRegistry.Names)}");
            }
        });

        var font = new Option<string?>("--font")
        {
            Description = "TrueType font file of the UI (default: DejaVu Sans or Noto Sans from the system)",
        };
        var safeArea = new Option<SafeAreaInsets?>("--safe-area-inset")
        {
            Description = "Pixels the UI keeps clear of at the window's edges: TOP,BOTTOM,LEFT,RIGHT",
            CustomParser = ParseSafeArea,
        };

        var open = new Option<string?>("--open")
        {
            Description = "Open a screen at start-up: " + string.Join(", ", StartScreens.Names),
        };
        open.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } name && !StartScreens.Contains(name))
            {
                r.AddError($"Unknown screen \"{name}\"; known screens: {string.Join(", ", StartScreens.Names)}");
            }
        });

        // The names come from the presets themselves, so the help text and the check below follow
        // any change to them. Case is ignored in the check but the typed spelling goes into the
        // options as it is, so whoever looks the preset up receives it in any case.
        var qualityNames = new Engine.Rendering.QualitySettings().Presets.Select(p => p.Name.ToLowerInvariant()).ToArray();
        var quality = new Option<string?>("--quality")
        {
            Description = "Draw the whole run with this quality preset, neither stored nor lowered: " + string.Join(", ", qualityNames),
        };
        quality.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } name && !qualityNames.Contains(name, StringComparer.OrdinalIgnoreCase))
            {
                r.AddError($"Unknown quality \"{name}\"; known qualities: {string.Join(", ", qualityNames)}");
            }
        });
        var deviceModel = new Option<string?>("--device-model")
        {
            Description = "Device model the game believes it runs on, to try a phone's (default: this machine's)",
        };
        var server = new Option<Uri?>("--server")
        {
            Description = "Address of the backend server, such as http://127.0.0.1:5080 (default: the backend embedded in the game)",
            CustomParser = ParseServer,
        };
        var offline = new Option<bool>("--offline")
        {
            Description = "Play without a network: online operations log and do nothing",
        };

        var picturesDir = new Option<string?>("--pictures-dir")
        {
            Description = "Folder the avatar's picture browser shows (default: the user's Pictures folder)",
        };

        // There is no default factory: the 0.3 in the description is only text here. A missing
        // option stays null, and DesktopGame then registers no DesktopStore of its own.
        var storeDelay = new Option<float?>("--store-delay")
        {
            Description = "Seconds the desktop store takes to report a paid purchase to the game (default 0.3)",
        };
        storeDelay.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float?>() is { } d && (d < 0f || d > 3600f || !float.IsFinite(d)))
            {
                r.AddError("--store-delay needs seconds from 0 to 3600");
            }
        });

        var ads = new Option<AdMode>("--ads")
        {
            Description = "The ad network: house (the game's own ads, shown), off (no fill) or fail (initialisation and loads fail)",
            DefaultValueFactory = _ => AdMode.House,
            CustomParser = ParseAds,
        };

        var skipLoading = new Option<bool>("--skip-loading")
        {
            Description = "Open the play scene at once, without the loading scene and its app-open ad",
        };

        var dumpAudio = new Option<string?>("--dump-audio")
        {
            Description = "Write every sound of the game as WAV files into this folder and exit, without a window",
        };

        // A new option needs three steps: create it above, list it here so the parser recognises
        // it, and copy its value in the action below.
        var command = new RootCommand("SlingStack, a casual 3D slingshot game")
        {
            dataDir, seed, window, fps, quitAfter, fixedDelta, screenshots, inputScript, recordInput, demo, font, safeArea, open, server, offline, quality, deviceModel, picturesDir, storeDelay, ads, skipLoading, dumpAudio,
        };
        // This rule needs two options, so it sits on the command. It looks at whether each option
        // is present, not at its value.
        command.Validators.Add(r =>
        {
            if (r.GetResult(server) is not null && r.GetResult(offline) is not null)
            {
                r.AddError("--server and --offline exclude each other");
            }
        });
        command.SetAction(parse =>
        {
            // A recording names the run it was made in; what the command line leaves open comes from it.
            var script = parse.GetValue(inputScript);
            // The window option has a result even when it was not typed, because of its default
            // factory, and Implicit tells the two apart. With a script recorded at 800x600, no
            // --window gives 800x600, while a typed --window 540x960 wins although it equals the
            // default.
            bool windowGiven = parse.GetResult(window) is { Implicit: false };
            return RunOrDump(run, new DesktopOptions
            {
                DataDir = parse.GetValue(dataDir),
                Seed = parse.GetValue(seed) ?? script?.Seed,
                Window = windowGiven ? parse.GetValue(window) : script?.Window ?? parse.GetValue(window),
                TargetFps = parse.GetValue(fps),
                QuitAfter = parse.GetValue(quitAfter),
                FixedDelta = parse.GetValue(fixedDelta) ?? script?.FixedDelta,
                Screenshots = parse.GetValue(screenshots) ?? [],
                InputScript = script,
                RecordInput = parse.GetValue(recordInput),
                Demo = parse.GetValue(demo),
                FontFile = parse.GetValue(font),
                SafeAreaInsets = parse.GetValue(safeArea),
                OpenScreen = parse.GetValue(open),
                Server = parse.GetValue(server),
                Offline = parse.GetValue(offline),
                Quality = parse.GetValue(quality),
                DeviceModel = parse.GetValue(deviceModel),
                PicturesDir = parse.GetValue(picturesDir),
                StoreDelay = parse.GetValue(storeDelay),
                DumpAudio = parse.GetValue(dumpAudio),
                Ads = parse.GetValue(ads),
                SkipLoading = parse.GetValue(skipLoading),
            });
        });
        return command;
    }

    // Dumping the sounds needs no window, so it never reaches the host.
    private static int RunOrDump(Func<DesktopOptions, int> run, DesktopOptions options) =>
        options.DumpAudio is { } folder ? AudioDump.Run(folder) : run(options);

    /// <summary>
    /// Matches the names of the enum without regard to case. Numbers such as "1", which
    /// Enum.TryParse would accept, are refused. The House returned after an error only fills the
    /// return value, since Run stops on the error.
    /// </summary>
    private static AdMode ParseAds(ArgumentResult result)
    {
        // Anything but exactly one token becomes empty text, which matches no mode and so ends in
        // the error below.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        foreach (var mode in Enum.GetValues<AdMode>())
        {
            if (string.Equals(mode.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }

        result.AddError($"Unknown ad mode \"{text}\"; known modes: house, off, fail");
        return AdMode.House;
    }

    /// <summary>
    /// The limits in the message repeat those in WindowSize.TryParse, so change both together.
    /// </summary>
    private static WindowSize ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (WindowSize.TryParse(text, out var size))
        {
            return size;
        }

        result.AddError($"--window needs WxH in pixels (64 to 16384 each), such as 540x960, not \"{text}\"");
        return WindowSize.Default;
    }

    private static Uri? ParseServer(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.AbsolutePath == "/" && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.UserInfo))
        {
            return uri;
        }

        result.AddError($"--server needs the server's http or https address without a path, such as http://127.0.0.1:5080, not \"{text}\"");
        return null;
    }

    private static SafeAreaInsets? ParseSafeArea(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        var parts = text.Split(',');
        var values = new int[4];
        bool valid = parts.Length == 4;
        // The count is checked first, so parts[i] stays in range, and the loop ends at the first
        // bad part. "80,40,0" fails on the count, "80,-1,0,0" on the range; spaces around a number
        // are accepted.
        for (int i = 0; valid && i < 4; i++)
        {
            valid = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) && values[i] is >= 0 and <= 4096;
        }

        if (!valid)
        {
            result.AddError($"--safe-area-inset needs four pixel counts TOP,BOTTOM,LEFT,RIGHT, such as 80,40,0,0, not \"{text}\"");
            return null;
        }

        return new SafeAreaInsets(values[0], values[1], values[2], values[3]);
    }

    /// <summary>
    /// Goes on after a bad value, so each one gets its own error. The good ones are still returned,
    /// but under Run a single error stops the start.
    /// </summary>
    private static ScreenshotRequest[] ParseScreenshots(ArgumentResult result)
    {
        var requests = new List<ScreenshotRequest>();
        foreach (var token in result.Tokens)
        {
            if (ScreenshotRequest.TryParse(token.Value, out var request))
            {
                requests.Add(request!);
            }
            else
            {
                result.AddError($"--screenshot needs PATH@SECONDS, such as shot.png@2.5, not \"{token.Value}\"");
            }
        }

        return requests.ToArray();
    }

    /// <summary>Why a recording could not be written at <paramref name="path"/>, or null.</summary>
    private static string? RecordPathProblem(string path)
    {
        // This test comes first because GetFullPath below throws on an empty path.
        if (string.IsNullOrWhiteSpace(path) || Directory.Exists(path))
        {
            return "it needs a file name";
        }

        // The full path is taken first so that a bare name such as run.txt is judged by the
        // current folder instead of an empty folder name.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is null || Directory.Exists(folder) ? null : "its folder does not exist";
    }

    private static InputScript? ParseInputScript(ArgumentResult result)
    {
        var path = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        string text;
        try
        {
            // With no single token the path is empty, and ReadAllText throws an ArgumentException
            // that the filter below turns into an ordinary option error.
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            result.AddError($"--input-script cannot read \"{path}\": {ex.Message}");
            return null;
        }

        // Success is judged by the error, not by the script, so a script that comes with an error
        // is dropped.
        var script = InputScript.Parse(text, out var error);
        if (error is not null)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"--input-script \"{path}\", {error}"));
            return null;
        }

        return script;
    }
}
