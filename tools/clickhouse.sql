-- The tables the game's ClickHouse sink writes to and `analytics report --clickhouse` reads.
-- Written for ClickHouse 18.16 (Debian bookworm's clickhouse-server) and later. One statement
-- ends at each line that ends with a semicolon; `tools/clickhouse up` sends them one by one.

CREATE DATABASE IF NOT EXISTS secondlook;

-- One row per event and service, as the game's local store holds them. A batch that arrives
-- twice (a slow answer, a game cut off before it heard one) counts once: rows with the same
-- install and event id collapse when parts merge, and the report reads with FINAL so that copies
-- not yet merged are left out too. A copy has the same time, so it lands in the same month.
CREATE TABLE IF NOT EXISTS secondlook.events
(
    install_id String,
    event_id String,
    row_id UInt64,
    session String,
    service String,
    name String,
    time DateTime('UTC'),
    level UInt32,
    param_names Array(String),
    param_values Array(String),
    value_to_sum Nullable(Decimal(18, 9)),
    uploaded UInt64
)
ENGINE = ReplacingMergeTree(uploaded)
PARTITION BY toYYYYMM(time)
ORDER BY (install_id, event_id);

-- The user-profile attributes: the latest value of each install's key per service. Not split by
-- month, since a value set in March must replace the one set in January.
CREATE TABLE IF NOT EXISTS secondlook.user_profile
(
    install_id String,
    service String,
    key String,
    text_value Nullable(String),
    number_value Nullable(Float64),
    time DateTime('UTC'),
    version UInt64
)
ENGINE = ReplacingMergeTree(version)
ORDER BY (install_id, service, key);
