uniform mat4 viewProjection;

out vec2 uv;
out vec4 colour;

void main()
{
    uv = vertexUv;
    colour = premultipliedColour();
    gl_Position = vec4(vertexPosition, 1.0) * viewProjection;
}
