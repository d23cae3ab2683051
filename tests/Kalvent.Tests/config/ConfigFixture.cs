/*
 * Writes a set of JSON configuration files into a temporary folder of its own, lets a test change
 * them, and deletes the folder when disposed. The constructor copies either the built-in valid set
 * or the files it is given, and Directory tells the test where to point the code that reads them.
 * Edit changes one passage and Write replaces a whole file, both directly on disk, so they must
 * run before the configuration is loaded. The built-in texts are shared between instances, but the
 * edits touch just the instance's own copies.
 */
namespace Kalvent.Tests.Config;

/// <summary>A small valid configuration folder that a test can break one edit at a time.</summary>
sealed class ConfigFixture : IDisposable
{
    /// <summary>
    /// Maps file names to their texts. The files refer to each other by key, so renaming one means
    /// changing both ends: "line" in the timelines names the eras "e0" and "e1" and the stats
    /// "stats", the eras name units such as "u_club", the items entry names "battle" and "skills",
    /// and the reward calendar names "login". Some lists also match in length, such as the two
    /// evolution costs for two eras. The ten chance rows each add up to 100, the last as 50 + 30 +
    /// 12.5 + 7.5. Raw strings keep backslashes, so the description "One\\nTwo" reaches JSON as an
    /// escaped backslash followed by n, not as a line break.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> ValidFiles = new Dictionary<string, string>
    {
        ["timelines.json"] = """
            {
              "TimelinesConfigSO": {
                "all": { "timelines": ["line"], "eraEvolutionCost": [0, 100], "eraEvolutionReward": { "currencyType": "Star", "amount": 5 },
                  "timelineProgressReward": { "currencyType": "Energy", "amount": 9 } }
              },
              "TimelineConfigSO": {
                "line": { "timelineData": { "name": "Line", "eras": ["e0", "e1"], "unitStatsConfigs": "stats" } }
              }
            }
            """,
        ["inventory.json"] = """
            {
              "InventoryManager": { "inventory": { "Inventory": ["c_coin", "c_energy", "c_star", "c_ticket"] } },
              "InventoryData": {
                "c_coin": { "Id": "Coin", "Icon": "icons/coin.png" },
                "c_energy": { "Id": "Energy", "Icon": "icons/energy.png" },
                "c_star": { "Id": "Star", "Icon": "icons/gem.png" },
                "c_ticket": { "Id": "AdsCoin", "Icon": "icons/ad_ticket.png" }
              }
            }
            """,
        ["eras.json"] = """
            {
              "EraConfigSO": {
                "e0": {
                  "eraData": {
                    "name": "First", "description": "One\\nTwo", "eraUnits": ["u_club", "u_sling"],
                    "baseUnit": "base_a", "scenario": "backdrop_a",
                    "waves": [ { "spawnDelay": 5, "waveUnits": [ { "unit": 0, "amount": 2 }, { "unit": 1, "amount": 1 } ] } ]
                  }
                },
                "e1": {
                  "eraData": {
                    "name": "Second", "description": "", "eraUnits": ["u_club"],
                    "baseUnit": "base_b", "scenario": "backdrop_b", "waves": []
                  }
                }
              }
            }
            """,
        ["units.json"] = """
            {
              "UnitConfigSO": {
                "u_club": {
                  "prefab": "unit_club", "unitSprite": "unit_club",
                  "spawnSFX": "s", "weaponHitSFX": "h", "deathSFX": "d",
                  "unitData": { "name": "Club", "tier": 0, "isRanged": false, "attackRange": 0.7, "splashArea": 0, "moveSpeed": 1.0 }
                },
                "u_sling": {
                  "prefab": "unit_sling", "unitSprite": "unit_sling",
                  "spawnSFX": "s", "weaponHitSFX": "h", "deathSFX": "d",
                  "unitData": { "name": "Sling", "tier": 1, "isRanged": true, "attackRange": 3, "moveSpeed": 0.9 },
                  "projectileConfig": { "speed": 9 }
                }
              }
            }
            """,
        ["stats.json"] = """
            {
              "UnitStatsConfigSO": {
                "stats": {
                  "tier1Health": 6, "tier2HealthAddFromDamageOfPreviousT2": 2, "tier3HealthMultiplier": 5,
                  "eraHealthMultiplier": 3, "tier1and2damageFromHealthDivisor": 3, "tier3DamageMultiplier": 2,
                  "tier1GoldDrop": 10, "tier2GoldDropMultiplier": 1.5, "tier3GoldDropMultiplier": 2.6,
                  "eraGoldDropMultiplier": 8, "tier2UnlockMultiplier": 10, "tier3UnlockMultiplier": 15.35,
                  "tier1HitsRequiredToTakeDownBase": 250, "tier1PlayerInitialHealthBaseMultiplier": 1,
                  "baseHPUpgradeCost": 50, "baseHPPerUpgrade": 10, "hpUpgradeBaseMultiplier": 1.15,
                  "hpUpgradeStepMultiplier": 0.1, "hpUpgradeStepInterval": 3,
                  "foodCosts": [ { "cost": [3, 5] }, { "cost": [4] } ],
                  "initialFoodDifferenceFromTier1Cost": 2, "initialFoodGrowthPerSecond": 0.7,
                  "foodUpgradeCost": 100, "foodGrowthIncreasePerUpgrade": 0.1, "foodUpgradeBaseMultiplier": 1.15,
                  "foodUpgradeStepMultiplier": 0.1, "foodUpgradeStepInterval": 3
                }
              }
            }
            """,
        ["items.json"] = """
            {
              "ItemsConfigSO": { "items": { "battleItemsConfig": "battle", "skillsConfig": "skills" } },
              "SkillsConfigSO": {
                "skills": {
                  "summonCost": 10, "summon10Cost": 90, "items": ["s_freeze"], "itemsRequiredForLevel": [0, 1],
                  "timelineSlotUnlock": [0, 0, 1], "eraSlotUnlock": [0, 1, 0]
                }
              },
              "SkillConfigSO": {
                "s_freeze": {
                  "itemName": "Freeze", "itemDescription": "", "itemIcon": "skill_freeze", "skillType": "FREEZE",
                  "timelineUnlock": 0, "eraUnlock": 0, "durationPerLevel": [2, 3], "effectPerLevel": [], "sound": "skill_freeze"
                }
              },
              "BattleItemsConfigSO": {
                "battle": {
                  "summonCost": 10, "summon10Cost": 90,
                  "rarityColors": ["#888888", "#3366FF", "#AA44FF", "#FFAA00"],
                  "items": ["i_charm", "i_blade"],
                  "itemValuesPerLevel": [
                    { "itemRarity": "COMMON", "valuesPerLevel": [1, 2, 3] },
                    { "itemRarity": "RARE", "valuesPerLevel": [4, 5, 6] }
                  ],
                  "itemsRequiredForLevel": [0, 1, 2],
                  "invocationChancesPerLevel": [
                    { "common": 60, "rare": 25, "epic": 10, "legendary": 5 }, { "common": 60, "rare": 25, "epic": 10, "legendary": 5 },
                    { "common": 60, "rare": 25, "epic": 10, "legendary": 5 }, { "common": 60, "rare": 25, "epic": 10, "legendary": 5 },
                    { "common": 60, "rare": 25, "epic": 10, "legendary": 5 }, { "common": 60, "rare": 25, "epic": 10, "legendary": 5 },
                    { "common": 60, "rare": 25, "epic": 10, "legendary": 5 }, { "common": 60, "rare": 25, "epic": 10, "legendary": 5 },
                    { "common": 60, "rare": 25, "epic": 10, "legendary": 5 }, { "common": 50, "rare": 30, "epic": 12.5, "legendary": 7.5 }
                  ]
                }
              },
              "BattleItemSO": {
                "i_charm": { "itemName": "Charm", "itemDescription": "", "itemIcon": "item_hp", "itemRarity": "COMMON", "itemType": "HP" },
                "i_blade": { "itemName": "Blade", "itemDescription": "", "itemIcon": "item_dmg", "itemRarity": "RARE", "itemType": "DMG" }
              }
            }
            """,
        ["ads.json"] = """
            {
              "AdsSettingsSO": {
                "ads": {
                  "interstitialAdUnitId": "0123456789abcdef", "rewardedAdUnitId": "0123456789abcdee", "bannerAdUnitId": "0123456789abcded",
                  "networkName": "Fixture", "fillRate": 1, "loadSeconds": 0, "rewardedSeconds": 5, "interstitialSeconds": 3,
                  "revenuePerImpression": 0.01, "bannerHeightDp": 50, "consentGeography": "Other"
                }
              }
            }
            """,
        ["shop.json"] = """
            {
              "KLV_IAPConfigSO": {
                "shop": {
                  "coinsEnabled": true, "coinRewards": [{ "amount": 100, "price": 0 }, { "amount": 500, "price": 10 }], "coinsIcons": ["coin", "coin_bag"],
                  "gemsEnabled": false, "gemRewards": [], "gemsIcons": []
                }
              }
            }
            """,
        ["tutorials.json"] = """
            {
              "TutorialConfigSO": {
                "tutorialConfig": {
                  "tutorials": [
                    { "tutorialCollectionName": "Upgrades", "tutorialType": "Upgrades",
                      "tutorials": [{ "tutorialName": "Upgrades", "tutorialDescription": "Spend gold.", "tutorialImage": "icons/upgrades.png" }] }
                  ]
                }
              }
            }
            """,
        ["rewards.json"] = """
            {
              "DailyRewardsConfigSO": {
                "calendar": {
                  "thresholdRewardConfigSO": "login",
                  "dailyRewards": [
                    { "rewards": [{ "currencyType": "Energy", "amount": 1 }] }, { "rewards": [{ "currencyType": "Energy", "amount": 2 }] },
                    { "rewards": [{ "currencyType": "Energy", "amount": 3 }] }, { "rewards": [{ "currencyType": "Energy", "amount": 4 }] },
                    { "rewards": [{ "currencyType": "Energy", "amount": 5 }] }, { "rewards": [{ "currencyType": "Energy", "amount": 6 }] },
                    { "rewards": [{ "currencyType": "Star", "amount": 7 }] }
                  ]
                }
              },
              "ThresholdRewardConfigSO": {
                "login": {
                  "thresholdImage": "calendar", "thresholdPendingImage": "chest_closed", "thresholdClaimedImage": "chest_open",
                  "thresholdPerLevel": 5, "thresholdRewards": [{ "rewards": [{ "currencyType": "Star", "amount": 10 }] }]
                }
              }
            }
            """,
        ["battle_pass.json"] = """
            {
              "BattlePassConfigSO": {
                "pass": {
                  "battlePassType": "NORMAL", "pointsPerLevel": 10, "progressLevelCost": 50, "extraCostPerLevel": 10, "daysToReset": 7,
                  "levels": [{ "rewards": [{ "currencyType": "Coin", "amount": 100 }] }, { "rewards": [{ "currencyType": "Star", "amount": 5 }] }]
                }
              }
            }
            """,
        ["notifications.json"] = """
            {
              "NotificationChannelSO": {
                "default": {
                  "id": "ndr_notifications", "name": "Default Channel", "description": "Generic notifications", "importance": "Default",
                  "canBypassDnd": false, "canShowBadge": false, "enableLights": true, "enableVibration": true,
                  "lockScreenVisibility": "Public", "smallIconName": "icon_0", "largeIconName": "icon_1"
                }
              }
            }
            """,
        ["links.json"] = """
            {
              "AppLinksConfigSO": {
                "links": { "storePage": "https://store.test/kalvent", "privacyPage": "https://store.test/privacy", "rateReward": { "currencyType": "Star", "amount": 5 } }
              }
            }
            """,
    };

    /// <summary>
    /// A given set replaces the built-in one and is not merged with it, so a file left out of it is
    /// missing from the folder, and an empty set gives an empty folder. To change a single file,
    /// create the default fixture and use Edit or Write.
    /// </summary>
    public ConfigFixture(IReadOnlyDictionary<string, string>? files = null)
    {
        // The random part gives each instance a folder of its own, so tests running at the same
        // time don't overwrite or delete each other's files.
        Directory = Path.Combine(Path.GetTempPath(), "kalvent-config-" + Guid.NewGuid().ToString("N"));
        // The full name is needed because the property Directory hides the System.IO class of the
        // same name inside this type. The folder has to exist before the loop, since WriteAllText
        // creates files but not folders; for the same reason the file names must not contain a
        // subfolder.
        System.IO.Directory.CreateDirectory(Directory);
        foreach (var (name, text) in files ?? ValidFiles)
            File.WriteAllText(Path.Combine(Directory, name), text);
    }

    /// <summary>
    /// Full path of the folder, fixed at construction and valid until Dispose deletes it.
    /// </summary>
    public string Directory { get; }

    /// <summary>Replaces the one occurrence of <paramref name="find"/> in a file.</summary>
    public void Edit(string file, string find, string replace)
    {
        // The search runs on the file as it is now, so several edits to one file build on each
        // other, and a later one must look for the text an earlier one left behind. The
        // indentation of the raw strings up to their closing quotes is not part of the file, so a
        // passage kept within one line is the easiest to match.
        var path = Path.Combine(Directory, file);
        var text = File.ReadAllText(path);
        // Ordinal comparison matches character by character, so case and spaces count and the
        // machine's culture has no influence.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Fails the test before anything is written when the passage is missing or ambiguous,
        // since an edit that changed nothing or the wrong place would make the test's result
        // meaningless. In the units file "tier": 0 occurs once and passes, while "spawnSFX": "s"
        // occurs twice and needs more of its surroundings. The second search starts one character
        // after the first match, so overlapping matches are caught too; when nothing is found the
        // first condition already decides.
        Assert.True(at >= 0 && text.IndexOf(find, at + 1, StringComparison.Ordinal) < 0, $"'{find}' must occur once in {file}");
        // Joins the text before the match, the replacement and the text after it. With a match at
        // 10 that is 3 long, characters 0 to 9 are kept and the rest continues from 13. An empty
        // replacement removes the passage.
        File.WriteAllText(path, string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length)));
    }

    /// <summary>
    /// Overwrites the file or creates it, without looking at the old content or checking that the
    /// text is JSON, so it suits broken files and additional ones.
    /// </summary>
    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Directory, file), text);

    /// <summary>
    /// The folder holds files, and a delete that is not recursive would throw on it. The call also
    /// throws when the folder is already gone, so dispose the fixture once and don't delete its
    /// folder in a test. Anything that reads the files must have closed them by then, as an open
    /// file can make the delete fail on Windows.
    /// </summary>
    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
