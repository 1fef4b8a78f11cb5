/*
 * Runs one administrative command from the command line and reports the outcome as an exit code.
 * RunAsync parses the arguments, opens the store and wraps it in a ServerContext, then Translate
 * turns the command word into an operation name and JSON body for AdminApi.RunAsync, whose result
 * is printed as indented JSON. The "operator" command takes its own branch and never reaches
 * AdminApi. The code is 0 on success, 2 when no command is given, and 1 for a ServerStartException
 * or ApiException; other exceptions reach the caller.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Glimra.Server.Api;

namespace Glimra.Server.Cli;

/// <summary>
/// "admin" subcommands: operate on the server's database directly (same data dir or PostgreSQL settings as the
/// server), so they need no admin key; each change is audited under "command line" and the system user.
/// </summary>
internal static class AdminCommand
{
    public const string Usage = """
        usage: admin [--data-dir DIR | --postgres CONNECTION] COMMAND
          seed                                  store the default title data (keeps values already set)
          title-data                            print all title data
          set-title-data KEY VALUE              set one title-data value
          news TITLE BODY                       publish a news item
          coupon CODE (--gems N | --item ID) [--uses N]
          ban PLAYER_ID | unban PLAYER_ID       edit the "BanList" title data
          reports                               print the latest player reports
          partner PACKAGE APP_NAME [ICON_URL]   add a cross-promotion partner
          operator NAME (read-only | full)      add a named console operator and print their secret once
        """;

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var (named, words) = CliOptions.Parse(args);
        if (words.Count == 0)
        {
            await error.WriteLineAsync(Usage);
            return 2;
        }
        ServerOptions options;
        Storage.SqlGameStore opened;
        try
        {
            options = CliOptions.ServerOptionsFrom(named);
            // Opening also creates the schema's starting state: OpenStoreAsync seeds the default
            // title data before it returns. A damaged SQLite file is reported as an error here,
            // not set aside as StartAsync can do.
            opened = await GlimraServer.OpenStoreAsync(options, CancellationToken.None, serving: false);
        }
        catch (ServerStartException e)
        {
            await error.WriteLineAsync("error: " + e.Message);
            return 1;
        }
        // Declared apart from "opened" so that the store outlives the try above and is disposed on
        // every way out from here.
        await using var store = opened;
        var ctx = new ServerContext(options, store);
        var who = Actor.CommandLine();
        try
        {
            if (words[0] == "operator")
            {
                if (words.Count != 3) throw ApiException.Invalid($"'operator' needs a name and a role\n{Usage}");
                var secret = await WebConsole.OperatorNames.CreateAsync(ctx, words[1], words[2]);
                // This branch bypasses AdminApi.RunAsync, so it writes its own audit entry, only
                // once the operator exists and without the secret.
                await Audit.WriteAsync(ctx, who, "add operator", $"{words[1]} ({words[2]})");
                await output.WriteLineAsync($"operator {words[1]} ({words[2]}) added; secret (shown only now): {secret}");
                return 0;
            }
            var (operation, body) = Translate(words, named);
            var result = await AdminApi.RunAsync(ctx, who, operation, JsonSerializer.SerializeToElement(body));
            await output.WriteLineAsync(JsonSerializer.Serialize(result, new JsonSerializerOptions { WriteIndented = true }));
            return 0;
        }
        catch (ApiException e)
        {
            await error.WriteLineAsync("error: " + e.Message);
            return 1;
        }
    }

    private static (string, JsonObject) Translate(List<string> w, Dictionary<string, string> named)
    {
        string Arg(int i) => i < w.Count ? w[i] : throw ApiException.Invalid($"'{w[0]}' needs more arguments\n{Usage}");
        // "seed" needs no operation of its own: the defaults were stored when the store was
        // opened, so it only prints the result, as "title-data" does. A missing argument throws
        // from Arg: "news Hello" has two words, so Arg(2) fails and the command exits with 1.
        return w[0] switch
        {
            "seed" or "title-data" => ("GetTitleData", new JsonObject()),
            "set-title-data" => ("SetTitleData", new JsonObject { ["Key"] = Arg(1), ["Value"] = Arg(2) }),
            "news" => ("AddNews", new JsonObject { ["Title"] = Arg(1), ["Body"] = Arg(2) }),
            "coupon" => ("CreateCoupon", Coupon(Arg(1), named)),
            "ban" => ("BanPlayer", new JsonObject { ["PlayFabId"] = Arg(1) }),
            "unban" => ("UnbanPlayer", new JsonObject { ["PlayFabId"] = Arg(1) }),
            "reports" => ("GetReports", new JsonObject()),
            "partner" => ("SetPartner", new JsonObject { ["Package"] = Arg(1), ["AppName"] = Arg(2), ["Icon"] = w.Count > 3 ? w[3] : "" }),
            _ => throw ApiException.Invalid($"unknown admin command '{w[0]}'\n{Usage}"),
        };
    }

    /// <summary>
    /// Only options that were given become keys, so "coupon X --gems 50" yields Code and Gems
    /// alone; whether the combination makes sense is not checked here.
    /// </summary>
    private static JsonObject Coupon(string code, Dictionary<string, string> named)
    {
        var o = new JsonObject { ["Code"] = code };
        if (named.TryGetValue("--gems", out var gems)) o["Gems"] = ParseInt(gems, "--gems");
        if (named.TryGetValue("--item", out var item)) o["ItemId"] = item;
        if (named.TryGetValue("--uses", out var uses)) o["MaxUses"] = ParseInt(uses, "--uses");
        return o;
    }

    /// <summary>
    /// Signs and surrounding spaces pass, so "-5" is read as a number here, while "1.5" or a value
    /// beyond the int range is refused.
    /// </summary>
    private static int ParseInt(string s, string name) =>
        int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n : throw ApiException.Invalid($"{name} needs a whole number");
}
