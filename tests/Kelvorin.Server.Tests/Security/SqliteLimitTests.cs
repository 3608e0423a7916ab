/*
 * Runs what LimitSuite defines with SQLite selected through the Storage override.
 */
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Security;

public sealed class SqliteLimitTests : LimitSuite
{
    protected override StorageKind Storage => StorageKind.Sqlite;
}
