/*
 * Builds the first SQLite schema: accounts, three tables of per-account rows that reference it,
 * and a separate signing_keys table. Up creates accounts before its dependents and adds the
 * secondary indexes last; Down removes the tables in an order that leaves accounts until nothing
 * refers to it. The maxLength values are model metadata here: the columns are plain TEXT, and
 * SQLite does not enforce a length on them.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kelvorin.Server.Storage.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Comes first because the foreign keys below point at its Id. Autoincrement keeps
            // SQLite from handing a deleted account's Id to a later one.
            migrationBuilder.CreateTable(
                name: "accounts",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Name = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                    NormalizedName = table.Column<string>(type: "TEXT", maxLength: 32, nullable: false),
                    SecretHash = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_accounts", x => x.Id);
                });

            // Has no foreign key in or out, so its place among these steps is free. Unlike
            // accounts, Id carries no autoincrement annotation.
            migrationBuilder.CreateTable(
                name: "signing_keys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false),
                    Key = table.Column<byte[]>(type: "BLOB", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_signing_keys", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "best_scores",
                columns: table => new
                {
                    LeaderboardId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    AccountId = table.Column<long>(type: "INTEGER", nullable: false),
                    Value = table.Column<long>(type: "INTEGER", nullable: false),
                    ReportedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // One row per account on each leaderboard, so a better score has to replace
                    // the row; a second insert for the same pair fails.
                    table.PrimaryKey("PK_best_scores", x => new { x.LeaderboardId, x.AccountId });
                    // Deleting an account takes its scores with it, as long as the connection
                    // enforces foreign keys.
                    table.ForeignKey(
                        name: "FK_best_scores_accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "saved_games",
                columns: table => new
                {
                    AccountId = table.Column<long>(type: "INTEGER", nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Version = table.Column<long>(type: "INTEGER", nullable: false),
                    Description = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    TotalTimePlayedMilliseconds = table.Column<long>(type: "INTEGER", nullable: false),
                    LastModified = table.Column<DateTime>(type: "TEXT", nullable: false),
                    Data = table.Column<byte[]>(type: "BLOB", nullable: false)
                },
                constraints: table =>
                {
                    // Save names are unique within an account only: accounts 1 and 2 can both hold
                    // a save named "slot", but account 1 cannot hold two. With AccountId leading,
                    // this key also serves lookups and cascades by account, so the table needs no
                    // separate index for them.
                    table.PrimaryKey("PK_saved_games", x => new { x.AccountId, x.Name });
                    table.ForeignKey(
                        name: "FK_saved_games_accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "unlocked_achievements",
                columns: table => new
                {
                    AccountId = table.Column<long>(type: "INTEGER", nullable: false),
                    AchievementId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    UnlockedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // An achievement is unlocked at most once per account; a second insert of the
                    // same pair fails instead of adding a row with a later UnlockedAt.
                    table.PrimaryKey("PK_unlocked_achievements", x => new { x.AccountId, x.AchievementId });
                    table.ForeignKey(
                        name: "FK_unlocked_achievements_accounts_AccountId",
                        column: x => x.AccountId,
                        principalTable: "accounts",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Uniqueness rests on NormalizedName, not on Name: two accounts whose names differ but
            // normalize to the same text collide, and when both are inserted at once the database
            // refuses the second.
            migrationBuilder.CreateIndex(
                name: "IX_accounts_NormalizedName",
                table: "accounts",
                column: "NormalizedName",
                unique: true);

            // The primary key starts with LeaderboardId and cannot find rows by account alone;
            // without this index, deleting an account would scan the whole table for its scores.
            migrationBuilder.CreateIndex(
                name: "IX_best_scores_AccountId",
                table: "best_scores",
                column: "AccountId");

            // Keeps each leaderboard's rows sorted by Value, then by ReportedAt among equal
            // values: 50 at 10:00, 50 at 10:05, 70 at 09:00. A range of scores on one board can be
            // read without sorting the table.
            migrationBuilder.CreateIndex(
                name: "IX_best_scores_LeaderboardId_Value_ReportedAt",
                table: "best_scores",
                columns: new[] { "LeaderboardId", "Value", "ReportedAt" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Dropping the tables deletes their rows for good. Those that reference accounts go
            // before it, so no foreign key is left pointing at a missing table.
            migrationBuilder.DropTable(
                name: "best_scores");

            migrationBuilder.DropTable(
                name: "saved_games");

            migrationBuilder.DropTable(
                name: "signing_keys");

            migrationBuilder.DropTable(
                name: "unlocked_achievements");

            // Last, once the three tables that reference it are gone; its unique index is dropped
            // with it.
            migrationBuilder.DropTable(
                name: "accounts");
        }
    }
}
