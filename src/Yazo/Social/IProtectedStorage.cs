namespace Yazo;

/// <summary>The platform's storage for credentials, apart from the plain settings store and readable by this user only.</summary>
public interface IProtectedStorage
{
    /// <summary>The value kept under the name, or null when there is none or it cannot be read.</summary>
    string? Read(string name);

    /// <returns>Whether the value was kept.</returns>
    bool Write(string name, string value);

    void Delete(string name);
}
