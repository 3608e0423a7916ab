namespace Kelvorin.Server.Security;

/// <summary>
/// A key tokens are signed with, kept in the database so every instance shares it. The newest
/// signs; older ones verify the tokens they signed until those expire.
/// </summary>
public sealed class SigningKey
{
    public int Id { get; set; }

    /// <summary>The key as Data Protection protected it; a key kept by an older version is plain until the first start protects it.</summary>
    public byte[] Key { get; set; } = [];

    public bool Protected { get; set; }
    public DateTime CreatedAt { get; set; }
}
