using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Storage;

/// <summary>The embedded store: one SQLite file, nothing to install.</summary>
public sealed class SqliteGamesDb(DbContextOptions<SqliteGamesDb> options) : GamesDb(options);
