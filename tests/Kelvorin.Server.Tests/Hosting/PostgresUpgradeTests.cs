using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Hosting;

public sealed class PostgresUpgradeTests : UpgradeSuite
{
    protected override StorageKind Storage => StorageKind.Postgres;
}
