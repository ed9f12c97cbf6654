/*
 * Common open and close contract that UIScreen and GameUIScreen implement.
 */
namespace Ostrel;

public interface IUIScreen
{
    void Open();

    void Close();
}
