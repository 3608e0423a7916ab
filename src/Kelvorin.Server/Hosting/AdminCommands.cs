/*
 * Builds the `admin` command tree. Create declares the shared arguments once and passes each
 * subcommand, with its action, to the local Add, which wires the parsing and wraps the action.
 * When a subcommand runs, the wrapper builds the application from the leftover settings, opens a
 * service scope and hands the action its GamesDb, the parse result, the output and the services.
 * Actions that name an account begin with Find, and a task that cannot be done throws
 * CommandFailure, which ServerCommandLine prints and turns into the exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Kelvorin.Contracts;
using Kelvorin.Server.Accounts;
using Kelvorin.Server.Security;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Hosting;

/// <summary>
/// `admin ...`: an operator's tasks on the store the server's settings name (the same appsettings,
/// variables and --Server:NAME=VALUE), done while the service runs or not.
/// </summary>
public static class AdminCommands
{
    /// <summary>
    /// The web defaults write property names in camel case, so the export reads {"id": ..., "name":
    /// ...}.
    /// </summary>
    private static readonly JsonSerializerOptions ExportJson = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    /// <summary>
    /// The build function is kept and called only when a subcommand runs, so creating the tree or
    /// printing help opens no store.
    /// </summary>
    public static Command Create(Func<string[], WebApplication> build)
    {
        var admin = new Command("admin", "An operator's tasks on the store: accounts, secrets, scores, bans, deletion, export, key rotation.");
        // These symbols are shared by several subcommands, and the same objects are the keys by
        // which the actions read their values from the parse result.
        var name = new Argument<string>("name") { Description = "The account's name (any case)." };
        var board = new Argument<string>("leaderboard") { Description = "The leaderboard's id." };
        var secret = new Option<string>("--secret") { Description = "The new secret (default: a random one, printed)." };

        Add(admin, new Command("accounts", "List every account: id, name, made, banned, saved games, scores."), [], (db, _, output, _) =>
        {
            output.WriteLine("id\tname\tcreated\tbanned\tsaved-games\tscores");
            // Both counts are part of the one query, so no further query is sent for each account.
            foreach (var a in db.Accounts.AsNoTracking().OrderBy(a => a.Id).Select(a => new
            {
                a.Id,
                a.Name,
                a.CreatedAt,
                a.BannedAt,
                Games = db.SavedGames.Count(g => g.AccountId == a.Id),
                Scores = db.BestScores.Count(s => s.AccountId == a.Id),
            }).ToList())
                output.WriteLine(string.Join('\t', a.Id, a.Name, Moment(a.CreatedAt), a.BannedAt is { } at ? Moment(at) : "-", a.Games, a.Scores));
        });
        Add(admin, new Command("reset-secret", "Give an account a new secret; the player signs in with it (copy it into their account file)."), [name, secret], (db, parse, output, _) =>
        {
            var account = Find(db, parse.GetRequiredValue(name));
            var given = parse.GetValue(secret);
            // 18 random bytes make 24 Base64 characters with no '=' at the end, well inside the 8
            // to 128 a secret may have. Replacing '+' and '/' leaves letters, digits, '-' and '_'.
            var fresh = given ?? Convert.ToBase64String(RandomNumberGenerator.GetBytes(18)).Replace('+', '-').Replace('/', '_');
            // Matters for a secret the operator gave; it is checked before the hash is touched, so
            // a refused one leaves the old secret working.
            if (!WireNames.IsSecret(fresh)) throw new CommandFailure($"a secret is {WireNames.MinSecretLength} to {WireNames.MaxSecretLength} characters");
            account.SecretHash = new PasswordHasher<Account>().HashPassword(account, fresh);
            db.SaveChanges();
            // A random secret is shown here and kept nowhere else, since the store holds just its
            // hash; one the operator gave is not echoed.
            output.WriteLine(given is null ? $"{account.Name}: new secret {fresh}" : $"{account.Name}: secret changed");
        });
        Add(admin, new Command("remove-score", "Remove an account's best score from one leaderboard."), [board, name], (db, parse, output, _) =>
        {
            var account = Find(db, parse.GetRequiredValue(name));
            var id = parse.GetRequiredValue(board);
            // ExecuteDelete runs at once, without SaveChanges, and returns the number of rows, so
            // 0 means there was no such score.
            var removed = db.BestScores.Where(s => s.AccountId == account.Id && s.LeaderboardId == id).ExecuteDelete();
            if (removed == 0) throw new CommandFailure($"{account.Name} has no score on {id}");
            output.WriteLine($"{account.Name}: score on {id} removed");
        });
        Add(admin, new Command("ban", "Ban an account: it cannot sign in, and every instance refuses its tokens within a minute."), [name], (db, parse, output, _) =>
        {
            var account = Find(db, parse.GetRequiredValue(name));
            // Banning an account again keeps the first moment, and that moment is the one printed.
            account.BannedAt ??= DateTime.UtcNow;
            db.SaveChanges();
            output.WriteLine($"{account.Name}: banned since {Moment(account.BannedAt.Value)}");
        });
        Add(admin, new Command("unban", "Lift an account's ban."), [name], (db, parse, output, _) =>
        {
            var account = Find(db, parse.GetRequiredValue(name));
            account.BannedAt = null;
            db.SaveChanges();
            output.WriteLine($"{account.Name}: not banned");
        });
        Add(admin, new Command("delete", "Delete an account with all its data: achievements, scores, saved games."), [name], (db, parse, output, _) =>
        {
            var account = Find(db, parse.GetRequiredValue(name));
            // Each ExecuteDelete is a statement of its own, so the transaction makes them one
            // step: an exception before Commit rolls all of them back. The account goes last,
            // because deleting it first would cascade to its achievements and their count would
            // come out as 0.
            using var transaction = db.Database.BeginTransaction();
            var achievements = db.UnlockedAchievements.Where(u => u.AccountId == account.Id).ExecuteDelete();
            var scores = db.BestScores.Where(s => s.AccountId == account.Id).ExecuteDelete();
            var games = db.SavedGames.Where(g => g.AccountId == account.Id).ExecuteDelete();
            db.Accounts.Where(a => a.Id == account.Id).ExecuteDelete();
            transaction.Commit();
            output.WriteLine($"{account.Name}: deleted with {achievements} achievement(s), {scores} score(s), {games} saved game(s)");
        });
        Add(admin, new Command("export", "Write everything kept about an account as JSON (saved games' data in Base64)."), [name], (db, parse, output, _) =>
        {
            var account = Find(db, parse.GetRequiredValue(name));
            // Saved games are read into memory before they are projected, so the Base64 encoding
            // runs here and not in the query. The secret's hash has no place in AccountExport.
            var export = new AccountExport(account.Id, account.Name, account.CreatedAt, account.BannedAt,
                db.UnlockedAchievements.AsNoTracking().Where(u => u.AccountId == account.Id).OrderBy(u => u.UnlockedAt)
                    .Select(u => new AccountExport.Achievement(u.AchievementId, u.UnlockedAt)).ToList(),
                db.BestScores.AsNoTracking().Where(s => s.AccountId == account.Id).OrderBy(s => s.LeaderboardId)
                    .Select(s => new AccountExport.Score(s.LeaderboardId, s.Value, s.ReportedAt)).ToList(),
                [.. db.SavedGames.AsNoTracking().Where(g => g.AccountId == account.Id).OrderBy(g => g.Name).AsEnumerable()
                    .Select(g => new AccountExport.SavedGame(g.Name, g.Version, g.Description, g.TotalTimePlayedMilliseconds, g.LastModified, Convert.ToBase64String(g.Data)))]);
            output.WriteLine(JsonSerializer.Serialize(export, ExportJson));
        });
        Add(admin, new Command("rotate-key", "Make a new token signing key now; the previous ones verify until their tokens expire."), [], (db, _, output, services) =>
        {
            var keys = services.GetRequiredService<SigningKeyStore>();
            // Rotate comes before Load, and the key id printed is read from the ring after both.
            keys.Rotate(db);
            keys.Load(db);
            output.WriteLine($"signing key {keys.Ring.Signing.Key.KeyId} signs from now on");
        });
        return admin;

        // Gives a subcommand its symbols and an action that runs against a freshly built
        // application, disposed when the action ends.
        void Add(Command parent, Command command, Symbol[] symbols, Action<GamesDb, ParseResult, TextWriter, IServiceProvider> act)
        {
            foreach (var symbol in symbols)
            {
                if (symbol is Argument argument) command.Arguments.Add(argument);
                else if (symbol is Option option) command.Options.Add(option);
            }
            // Lets settings such as --Server:NAME=VALUE through the parser; the action hands these
            // unmatched tokens to the build.
            command.TreatUnmatchedTokensAsErrors = false;
            command.SetAction(parse =>
            {
                // The settings pass through as when serving; the log goes to standard error so the output stays the command's own.
                using var app = build([.. parse.UnmatchedTokens, "--Logging:LogLevel:Default=Warning", "--Logging:Console:LogToStandardErrorThreshold=Trace"]);
                // The action's GamesDb comes from this scope and is disposed with it, so an action
                // must not keep it or return a query still to be run.
                using var scope = app.Services.CreateScope();
                act(scope.ServiceProvider.GetRequiredService<GamesDb>(), parse, parse.InvocationConfiguration.Output, scope.ServiceProvider);
                // Failures leave as exceptions, so reaching this line means success.
                return 0;
            });
            parent.Subcommands.Add(command);
        }
    }

    /// <summary>
    /// Finds by the same normalized form as sign-in, so "ada" finds "Ada". The account is tracked,
    /// which is why callers can change it and just call SaveChanges.
    /// </summary>
    private static Account Find(GamesDb db, string name)
    {
        var normalized = AccountNames.Normalize(name);
        return db.Accounts.FirstOrDefault(a => a.NormalizedName == normalized) ?? throw new CommandFailure($"no account is named {name}");
    }

    /// <summary>
    /// The Z is literal text and nothing is converted, so the moment passed in must already be UTC.
    /// </summary>
    private static string Moment(DateTime at) => at.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
