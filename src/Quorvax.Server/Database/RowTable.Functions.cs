using System.Data.Common;

namespace Quorvax.Server.Database;

internal static partial class RowTable
{
    /// <summary>The functions that order rows on PostgreSQL; fixed in what they give, so that indexes may hold them.</summary>
    private static void CreateFunctions(DbConnection db) => db.Execute("""
        CREATE OR REPLACE FUNCTION quorvax_kind(doc text, child text) RETURNS integer LANGUAGE sql IMMUTABLE PARALLEL SAFE AS $$
            SELECT CASE jsonb_typeof(doc::jsonb -> child) WHEN 'number' THEN 1 WHEN 'boolean' THEN 1 WHEN 'null' THEN 0 WHEN 'string' THEN 2
                WHEN 'object' THEN 2 WHEN 'array' THEN 2 ELSE 0 END $$;
        CREATE OR REPLACE FUNCTION quorvax_number(doc text, child text) RETURNS numeric LANGUAGE sql IMMUTABLE PARALLEL SAFE AS $$
            SELECT CASE jsonb_typeof(doc::jsonb -> child) WHEN 'number' THEN (doc::jsonb -> child)::numeric
                WHEN 'boolean' THEN CASE WHEN (doc::jsonb -> child)::boolean THEN 1 ELSE 0 END END $$;
        CREATE OR REPLACE FUNCTION quorvax_text(doc text, child text) RETURNS text LANGUAGE sql IMMUTABLE PARALLEL SAFE AS $$
            SELECT CASE jsonb_typeof(doc::jsonb -> child) WHEN 'string' THEN doc::jsonb ->> child
                WHEN 'object' THEN (doc::jsonb -> child)::text WHEN 'array' THEN (doc::jsonb -> child)::text END $$;
        CREATE OR REPLACE FUNCTION quorvax_row_changed() RETURNS trigger LANGUAGE plpgsql AS $$
            DECLARE changed text;
            BEGIN
                IF current_setting('quorvax.announce', true) IS DISTINCT FROM 'after' THEN
                    IF TG_OP <> 'INSERT' THEN PERFORM pg_notify('quorvax_rows_' || TG_TABLE_SCHEMA, OLD.parent || '/' || OLD.key); END IF;
                    IF TG_OP <> 'DELETE' THEN PERFORM pg_notify('quorvax_rows_' || TG_TABLE_SCHEMA, NEW.parent || '/' || NEW.key); END IF;
                    RETURN NULL;
                END IF;
                changed := coalesce(current_setting('quorvax.changed', true), '');
                IF changed <> '*' THEN
                    IF TG_OP <> 'INSERT' THEN changed := changed || OLD.parent || '/' || OLD.key || E'\n'; END IF;
                    IF TG_OP = 'INSERT' OR (TG_OP = 'UPDATE' AND (NEW.parent, NEW.key) IS DISTINCT FROM (OLD.parent, OLD.key)) THEN
                        changed := changed || NEW.parent || '/' || NEW.key || E'\n';
                    END IF;
                    PERFORM set_config('quorvax.changed', CASE WHEN length(changed) > 65536 THEN '*' ELSE changed END, true);
                END IF;
                RETURN NULL;
            END $$;
        """);
}
