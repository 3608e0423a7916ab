using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Security;

public sealed class PostgresSigningKeyTests : SigningKeySuite
{
    protected override StorageKind Storage => StorageKind.Postgres;
}
