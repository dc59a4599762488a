/*
 * Selects the per-user folder rule in DataFolder.ChoosePath.
 */
namespace Travanta.Engine.Storage;

public enum DataFolderPlatform
{
    /// <summary>
    /// Also covers systems that are neither Windows nor macOS.
    /// </summary>
    Linux,
    Windows,
    MacOS,
}
