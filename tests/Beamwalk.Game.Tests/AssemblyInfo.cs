// the game's singletons (GameCore, GameManager, BeamPool, LevelSelector) are static, so game tests run one at a time
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
