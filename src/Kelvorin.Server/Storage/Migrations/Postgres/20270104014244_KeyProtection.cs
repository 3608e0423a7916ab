/*
 * Adds what protected signing keys need in PostgreSQL: a flag on signing_keys and the table
 * holding Data Protection's own keys. Down removes both in reverse order.
 */
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Kelvorin.Server.Storage.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class KeyProtection : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Rows already present get false, which marks their keys as plain;
            // SigningKeyStore.ProtectPlainKeys selects on it at the next load, protects them and
            // sets it to true.
            migrationBuilder.AddColumn<bool>(
                name: "Protected",
                table: "signing_keys",
                type: "boolean",
                nullable: false,
                defaultValue: false);

            // Here the database generates Id, unlike signing_keys, whose ids the code assigns.
            migrationBuilder.CreateTable(
                name: "data_protection_keys",
                columns: table => new
                {
                    Id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    FriendlyName = table.Column<string>(type: "text", nullable: true),
                    Xml = table.Column<string>(type: "text", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_data_protection_keys", x => x.Id);
                });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Signing keys protected under these entries cannot be unprotected once the table is
            // gone; Down leaves their bytes as they are.
            migrationBuilder.DropTable(
                name: "data_protection_keys");

            migrationBuilder.DropColumn(
                name: "Protected",
                table: "signing_keys");
        }
    }
}
