using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Storage;

/// <summary>The hosted store: a PostgreSQL database named by a connection string.</summary>
public sealed class PostgresGamesDb(DbContextOptions<PostgresGamesDb> options) : GamesDb(options);
