using Ostrel;

/// <summary>A food table; registered while enabled. Its scene fields come with the food systems.</summary>
public sealed class TableFoodComponent : RegisteredBehaviour<TableFoodComponent>
{
}
