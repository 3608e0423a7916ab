namespace Kelvorin.Server.Security;

/// <summary>The key tokens are signed with, made on first start and kept in the database so every instance shares it.</summary>
public sealed class SigningKey
{
    public int Id { get; set; }
    public byte[] Key { get; set; } = [];
    public DateTime CreatedAt { get; set; }
}
