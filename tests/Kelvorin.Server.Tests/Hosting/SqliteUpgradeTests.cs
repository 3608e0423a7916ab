using Kelvorin.Server.Tests.Fixtures;

namespace Kelvorin.Server.Tests.Hosting;

public sealed class SqliteUpgradeTests : UpgradeSuite
{
    protected override StorageKind Storage => StorageKind.Sqlite;
}
