/*
 * Selects SQLite for SigningKeySuite through Storage, adding no cases of its own.
 */
using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Security;

public sealed class SqliteSigningKeyTests : SigningKeySuite
{
    protected override StorageKind Storage => StorageKind.Sqlite;
}
